/// <summary>The localization document: the displayed texts by key.</summary>
public class LocalizationManager
{
    public string LocalizationVersion = "";
    public List<LocalizationValues> LocalizationData = new();

    /// <summary>The text of the first entry with the key, or the empty text when none has it.</summary>
    public string GetTextValue(string key)
    {
        foreach (var entry in LocalizationData)
            if (entry.textKey == key) return entry.textValue;
        return "";
    }
}

public class LocalizationValues
{
    public string textKey = "";
    public string textValue = "";
}

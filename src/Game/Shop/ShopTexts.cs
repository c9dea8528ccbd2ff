/// <summary>The shop's own captions; item names and shop messages come from the localization document.</summary>
public static class ShopTexts
{
    public const string Shop = "المتجر";
    public const string Close = "إغلاق";
    public const string BackToShop = "عودة إلى المتجر";
    public const string Maximum = "أعلى مستوى";
    public const string UnlockAt = "يفتح في المرحلة";
    public const string CartTab = "العربة";
    public const string RecipesTab = "الوصفات";
    public const string PropsTab = "الديكور الجانبي";
    public const string BoostersTab = "المعززات";
    public const string DecorTab = "الأثاث";
    public const string Chairs = "كراسٍ";
    public const string Tables = "طاولات";
    public const string Mats = "سجاد";

    /// <summary>What a purchase lacks, in the currencies it lacks.</summary>
    public static string Missing(long gold, long diamonds)
    {
        var parts = new List<string>();
        if (gold > 0) parts.Add($"{gold} {GameTexts.Gold}");
        if (diamonds > 0) parts.Add($"{diamonds} {GameTexts.Diamonds}");
        return "ينقصك " + string.Join(" و", parts);
    }
}

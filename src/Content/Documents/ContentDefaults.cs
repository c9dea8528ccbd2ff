using System.Collections;
using System.Reflection;

/// <summary>
/// Replaces the nulls a document may write for text, records and lists with their defaults
/// (empty text, a record at its defaults, an empty list), so readers of the records never meet a null.
/// </summary>
static class ContentDefaults
{
    public static void FillNulls(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly) continue;
            var value = field.GetValue(record);
            if (value is null)
            {
                value = DefaultOf(field.FieldType);
                if (value is null) continue;
                field.SetValue(record, value);
            }
            FillNested(value);
        }
    }

    static void FillNested(object value)
    {
        if (value is string) return;
        if (value is IList list)
        {
            var elementType = value.GetType().GetGenericArguments().FirstOrDefault();
            if (elementType is null || elementType.IsValueType) return;
            for (var i = 0; i < list.Count; i++)
            {
                list[i] ??= DefaultOf(elementType);
                if (list[i] is { } element) FillNested(element);
            }
            return;
        }
        FillNulls(value);
    }

    static object? DefaultOf(Type type)
    {
        if (type == typeof(string)) return "";
        return type.GetConstructor(Type.EmptyTypes) is null ? null : Activator.CreateInstance(type);
    }
}

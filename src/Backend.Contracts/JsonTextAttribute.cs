namespace Backend.Contracts;

/// <summary>
/// Marks a request's text field whose value is a JSON document: JSON's whitespace (tab, line feed,
/// carriage return) may stand between its tokens, where every other text field refuses them as
/// control characters.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class JsonTextAttribute : Attribute;

namespace EndToEnd.Tests;

/// <summary>
/// The tests that open windows take turns: each may start a virtual display and point the
/// process's DISPLAY at it, and one ending would take the display from under another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}

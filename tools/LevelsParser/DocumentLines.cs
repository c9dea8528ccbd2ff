using System.Text;

/// <summary>Builds the level document one indented line at a time.</summary>
public sealed class DocumentLines
{
    // A fixed line end keeps the document byte-identical whichever system runs the tool.
    public const char LineEnd = '\n';

    private readonly StringBuilder text = new();

    public void Line(int indent, string content) =>
        text.Append(' ', indent).Append(content).Append(LineEnd);

    public override string ToString() => text.ToString();
}

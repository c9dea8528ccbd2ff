/// <summary>
/// Keeps a run of digits and signs (a "+30", a "×3") in its own left-to-right order inside Arabic
/// text: the bidirectional algorithm would otherwise carry the sign to the number's other side.
/// </summary>
public static class Bidi
{
    const char LeftToRightIsolate = '\u2066', PopDirectionalIsolate = '\u2069';

    public static string Ltr(string run) => $"{LeftToRightIsolate}{run}{PopDirectionalIsolate}";
}

using System.Globalization;
using EndToEnd.Tests;
using SkiaSharp;

// Usage: GoldenCompare NAME SCREENSHOT [LEFT,TOP,RIGHT,BOTTOM ...]
// Compares SCREENSHOT with tests/EndToEnd.Tests/Golden/NAME.png within the golden tests'
// tolerance, leaving the given areas out (text that changes on every run). Exit 0 when it
// matches, 1 when it does not (saying what differs), 2 on a wrong call.
if (args.Length < 2)
{
    Console.Error.WriteLine("Usage: GoldenCompare NAME SCREENSHOT [LEFT,TOP,RIGHT,BOTTOM ...]");
    return 2;
}
// a comparison run from here must never rewrite the goldens
Environment.SetEnvironmentVariable("STREETCART_UPDATE_GOLDEN", null);
var masks = new List<SKRectI>();
foreach (var area in args.Skip(2))
{
    var sides = area.Split(',');
    if (sides.Length != 4 || !sides.All(s => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
    {
        Console.Error.WriteLine($"GoldenCompare: '{area}' is not LEFT,TOP,RIGHT,BOTTOM in pixels.");
        return 2;
    }
    var n = sides.Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    masks.Add(new SKRectI(n[0], n[1], n[2], n[3]));
}
if (!File.Exists(args[1]))
{
    Console.Error.WriteLine($"GoldenCompare: no screenshot {args[1]}.");
    return 2;
}
if (GoldenImage.Compare(args[0], args[1], [.. masks]) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
Console.WriteLine($"{args[1]} matches the golden picture '{args[0]}' (tolerance {GoldenImage.Tolerance:P0}).");
return 0;

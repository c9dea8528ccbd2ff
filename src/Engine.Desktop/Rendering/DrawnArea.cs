namespace Engine.Desktop;

/// <summary>
/// The pieces a frame drew and the pixels they covered, by how they were sampled: filtered
/// textures (pictures, text), unfiltered masks (rounded rectangles) and flat rectangles.
/// </summary>
public readonly record struct DrawnArea(int FilteredPieces, double FilteredPixels, int MaskPieces, double MaskPixels, int FlatPieces, double FlatPixels)
{
    public const int Filtered = 0, Mask = 1, Flat = 2;

    public DrawnArea Add(int kind, double pixels) => kind switch
    {
        Filtered => this with { FilteredPieces = FilteredPieces + 1, FilteredPixels = FilteredPixels + pixels },
        Mask => this with { MaskPieces = MaskPieces + 1, MaskPixels = MaskPixels + pixels },
        _ => this with { FlatPieces = FlatPieces + 1, FlatPixels = FlatPixels + pixels },
    };

    public override string ToString() =>
        $"{FilteredPieces} filtered {FilteredPixels / 1e6:0.000} Mpx, {MaskPieces} masks {MaskPixels / 1e6:0.000} Mpx, {FlatPieces} flat {FlatPixels / 1e6:0.000} Mpx";
}

/*
 * Checks DrawnPiece.FirstDifference, which returns null for two frames that are alike and
 * otherwise a text naming the first piece that differs. One test alters a single piece of a shared
 * frame and expects to be pointed at it. The other pins down what must be tolerated, so the two
 * together fix the limits of the comparison.
 */
namespace Engine.Desktop.Tests;

public class DrawnPieceTests
{
    // a frame of the three kinds of piece: a filtered picture, a rounded rectangle's unfiltered mask, a flat fill
    static readonly DrawnPiece[] Frame =
    [
        new(7, 480, 400, PieceSampling.Bilinear, PieceBlending.AlphaPremultiplied, 192_000),
        new(9, 64, 32, PieceSampling.Point, PieceBlending.AlphaPremultiplied, 12_000),
        new(0, 0, 0, PieceSampling.Flat, PieceBlending.AlphaPremultiplied, 921_600),
    ];

    /// <summary>
    /// Each row holds a name for the failure message, a zero-based index into Frame and the altered
    /// piece. The last row is 192,000 × 1.01, so one percent must be noticed, while the test below
    /// lets 0.4 percent pass.
    /// </summary>
    public static TheoryData<string, int, DrawnPiece> Mutations => new()
    {
        { "point filtering", 0, Frame[0] with { Sampling = PieceSampling.Point } },
        { "textures of twice the size", 0, Frame[0] with { TextureWidth = 960, TextureHeight = 800 } },
        { "blending off", 2, Frame[2] with { Blending = PieceBlending.None } },
        { "plain alpha blending", 1, Frame[1] with { Blending = PieceBlending.Alpha } },
        { "a mask filtered", 1, Frame[1] with { Sampling = PieceSampling.Bilinear } },
        { "a textured quad for a flat fill", 2, Frame[2] with { TextureId = 3, TextureWidth = 1, TextureHeight = 1, Sampling = PieceSampling.Point } },
        { "one percent more pixels", 0, Frame[0] with { Pixels = 193_920 } },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_bare_side_drawn_otherwise_is_told_apart_at_the_piece_that_differs(string mutation, int at, DrawnPiece changed)
    {
        var bare = Frame.ToArray();
        bare[at] = changed;
        var difference = DrawnPiece.FirstDifference(Frame, bare);
        Assert.True(difference is not null, mutation);
        // The index counts from zero and the message from one: a change at 2 must be reported as
        // "piece 3:".
        Assert.StartsWith($"piece {at + 1}:", difference);
    }

    [Fact]
    public void The_same_frame_with_other_textures_of_the_same_kind_and_rounding_in_the_pixels_is_alike()
    {
        // the two sides upload textures of their own, and round a piece's edges a little differently
        var bare = Frame.Select(p => p with { TextureId = p.TextureId == 0 ? 0 : p.TextureId + 100, Pixels = p.Pixels * 1.004 }).ToArray();
        // Id 0 stays 0 because the flat fill has no texture, and 192,000 pixels become 192,768.
        Assert.Null(DrawnPiece.FirstDifference(Frame, bare));
        // A missing piece is a difference too: the first two match and the third has no
        // counterpart.
        Assert.NotNull(DrawnPiece.FirstDifference(Frame, bare[..2]));
    }
}

/*
 * Holds the positions and sizes of the level's units as plain data, with each position being the
 * unit's centre. Units of one kind share one size, so the spacing within an array has to stay
 * larger than that size.
 */
using System.Numerics;

/// <summary>Where the level's units stand in the 1280×720 design space.</summary>
public static class LevelLayout
{
    /// <summary>
    /// The street lays a mat for each entry, so a place added here gets one too.
    /// </summary>
    public static readonly Vector2[] CustomerPlaces = { new(250, 205), new(510, 205), new(770, 205), new(1030, 205) };
    public static readonly Vector2 CustomerSize = new(150, 190);

    /// <summary>
    /// Two rows of two, left to right and then down; 120 apart at a width of 110 leaves 10 between
    /// neighbours.
    /// </summary>
    public static readonly Vector2[] Burners = { new(95, 430), new(215, 430), new(95, 545), new(215, 545) };
    public static readonly Vector2 BurnerSize = new(110, 100);
    public static readonly Vector2 Fryer = new(345, 488);
    public static readonly Vector2 FryerSize = new(120, 150);

    public static readonly Vector2[] Plates = { new(480, 440), new(600, 440), new(720, 440), new(840, 440) };
    public static readonly Vector2 PlateSize = new(110, 90);

    /// <summary>One bin for each plate ingredient, in the table's order: beans, falafel, salad, tahini, pickles, lemon.</summary>
    public static readonly Vector2[] Bins = { new(440, 620), new(540, 620), new(640, 620), new(740, 620), new(840, 620), new(940, 620) };
    /// <summary>
    /// Bins stand 100 apart, so this width leaves a gap of 8.
    /// </summary>
    public static readonly Vector2 BinSize = new(92, 92);

    public static readonly Vector2[] TeaUnits = { new(975, 430), new(1060, 430), new(1145, 430) };
    public static readonly Vector2 TeaSize = new(76, 100);

    public static readonly Vector2 CleanRack = new(1050, 560);
    public static readonly Vector2 DirtyRack = new(1170, 560);
    public static readonly Vector2 RackSize = new(100, 80);
    /// <summary>
    /// Centred between the two racks: (1050 + 1170) / 2 = 1110.
    /// </summary>
    public static readonly Vector2 Sink = new(1110, 660);
    public static readonly Vector2 SinkSize = new(160, 90);
    public static readonly Vector2 Trash = new(60, 655);
    public static readonly Vector2 TrashSize = new(80, 90);
}

/// <summary>
/// What a replay must look like before it is played: a file from elsewhere (a booking on a server,
/// a file given on the command line) can hold anything its layout allows, and a playback must end.
/// </summary>
public static class ReplayShape
{
    /// <summary>The most frames played: half an hour at 60 frames a second.</summary>
    public const int MaxFrames = 30 * 60 * 60;
    /// <summary>The longest a frame may step; a host steps at most a quarter of a second, and a recording never more.</summary>
    public const float MaxDelta = 1f;
    public const int MaxBoosters = 16, MaxItems = 4096, MaxTextLength = 256;

    /// <summary>The replay itself when its shape is one a level can have; throws <see cref="InvalidDataException"/> saying why not.</summary>
    public static LevelReplay Check(LevelReplay replay)
    {
        if (replay.Frames.Count == 0) Refuse("it holds no frames");
        if (replay.Frames.Count > MaxFrames) Refuse($"it holds {replay.Frames.Count} frames; at most {MaxFrames} are played");
        if (replay.Level < 1) Refuse($"its level is {replay.Level}");
        if (replay.Boosters.Count > MaxBoosters) Refuse($"it takes {replay.Boosters.Count} boosters into the level");
        if (replay.Inventory.Count > MaxItems) Refuse($"its player holds {replay.Inventory.Count} items");
        if (replay.ContentHash.Length > MaxTextLength || replay.TicketId.Length > MaxTextLength
            || replay.Boosters.Any(b => b.Length > MaxTextLength) || replay.Inventory.Any(i => i is null || (i.ItemId?.Length ?? 0) > MaxTextLength))
            Refuse("it holds a name longer than any");
        if (replay.Inventory.Any(i => i.RemainingUses is < 0)) Refuse("its player holds a negative number of uses");
        if (!float.IsFinite(replay.Start.Time) || !double.IsFinite(replay.Start.Accumulator) || !float.IsFinite(replay.Start.FrameDelta))
            Refuse("its clock is not a number");
        if (!float.IsFinite(replay.Focus.LastCenter.X) || !float.IsFinite(replay.Focus.LastCenter.Y)) Refuse("its focus ring stands nowhere");
        for (var i = 0; i < replay.Frames.Count; i++)
        {
            var f = replay.Frames[i];
            if (!(f.Delta is >= 0 and <= MaxDelta)) Refuse($"its frame {i} steps {f.Delta} s");
            if (!float.IsFinite(f.Pointer.ScreenPosition.X) || !float.IsFinite(f.Pointer.ScreenPosition.Y) || !float.IsFinite(f.Pointer.Scroll))
                Refuse($"its frame {i} has a pointer that is not a number");
        }
        if (replay.Result is { } r && (r.Money < 0 || r.Tips < 0 || r.CustomersServed < 0)) Refuse("its result is negative");
        return replay;
    }

    static void Refuse(string why) => throw new InvalidDataException(why);
}

using System.Numerics;

/// <summary>
/// What of the focus ring carries into a level from the screen before it: whether it shows, where
/// it last stood, and whether it stood on something (which the level's first frame replaces by
/// what is nearest there).
/// </summary>
public readonly record struct FocusState(bool RingShown, Vector2 LastCenter, bool HadTarget);

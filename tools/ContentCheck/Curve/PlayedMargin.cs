namespace ContentCheck.Curve;

static class PlayedMargin
{
    extension(AutoPlayerLevelRecord played)
    {
        /// <summary>By how much the score passed the target, in percent of the target (negative below it).</summary>
        public int MarginPercent => played.Target <= 0 ? 0 : (int)Math.Floor((played.Score - played.Target) * 100.0 / played.Target);
    }
}

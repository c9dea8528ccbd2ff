namespace Kovrin.Util;

/// <summary>Holds the analytics slot in the lookup list. The game reports no analytics, so it never becomes ready.</summary>
public class AnalyticsService : GameService
{
}

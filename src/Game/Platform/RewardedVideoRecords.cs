namespace Kovrin.Util;

/// <summary>What a load asks for; the game always sends the default request.</summary>
public sealed record RewardedVideoRequest
{
    public static readonly RewardedVideoRequest Default = new();
}

public sealed record RewardedVideoInitStatus(bool Ready, string Description);

public sealed record RewardedVideoError(string Message);

public sealed record RewardedVideoReward(string Type, double Amount);

/// <summary>The revenue of one shown ad, in micro-units of the currency.</summary>
public sealed record RewardedVideoPayment(long ValueMicros, string CurrencyCode);

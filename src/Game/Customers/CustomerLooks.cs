using System.Globalization;
using Engine;

/// <summary>
/// The looks of the customers and the states of a place's animator. The states only mark where a
/// customer is in its visit (walking in to a place and out again, Intro1–4 and Outro1–4, which stay
/// at their end; idle, happy and angry): the customer logic waits on their lengths, and the figure
/// at the place reads them to walk, turn and change face.
/// </summary>
public static class CustomerLooks
{
    public const int Places = 4;
    public const float IntroSeconds = 0.9f;
    public const float OutroSeconds = 0.7f;

    /// <summary>Looks the counter can dress a customer in; a customer's animatorID picks its family.</summary>
    public static int Count => CustomerLookParts.Count;

    /// <summary>The families the documents' animatorID counts; look f, f + Families, … belong to family f.</summary>
    public const int Families = LevelSceneLimits.CustomerLooks;

    /// <summary>Children are drawn smaller, from the feet up.</summary>
    public static float ScaleOf(int look) => CustomerLookParts.IsChild(look % CustomerLookParts.Count) ? 0.79f : 1f;

    public static bool InFamily(int look, int family) => look % Families == family;

    public static AnimationSet Create(int look)
    {
        var set = new AnimationSet(string.Format(CultureInfo.InvariantCulture, "Customer{0}", look), "Idle")
            .State("Idle", 2f, true, new AnimationKey(0))
            .StateThen("Happy", 0.6f, "Idle", new AnimationKey(0))
            .State("Angry", 0.4f, true, new AnimationKey(0));
        for (var place = 1; place <= Places; place++)
        {
            set.State($"Intro{place}", IntroSeconds, false, new AnimationKey(0));
            set.State($"Outro{place}", OutroSeconds, false, new AnimationKey(0));
        }
        return set;
    }
}

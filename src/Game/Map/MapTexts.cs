using Engine;

/// <summary>The map's own captions; item names and shop messages come from the localization document.</summary>
public static class MapTexts
{
    public const string Level = "المرحلة";
    public const string Goal = "الهدف";
    public const string SideGoal = "هدف إضافي";
    public const string Boosters = "اختر المعززات";
    public const string Start = "ابدأ";
    public const string WatchAd = "ألماس مجاني";
    public const string Settings = SettingsTexts.Title;
    public const string Locked = "مقفل";
    public const string Buy = "شراء";
    public const string Cancel = "إلغاء";
    public const string Done = "حسنًا";
    public const string SalePrice = "سعر البيع";
    [NotUsedByScenes]
    public const string Sound = DeviceSwitches.SoundCaption;
    [NotUsedByScenes]
    public const string Music = DeviceSwitches.MusicCaption;
    [NotUsedByScenes]
    public const string Vibration = DeviceSwitches.VibrationCaption;
    [NotUsedByScenes]
    public const string Privacy = SettingsTexts.Privacy;
    [NotUsedByScenes]
    public const string OurGames = SettingsTexts.OurGames;
    [NotUsedByScenes]
    public const string FollowUs = SettingsTexts.FollowUs;

    public const string CheckInGift = "هدية اليوم!";

    /// <summary>Before the product's version, small at the foot of the settings.</summary>
    [NotUsedByScenes]
    public const string Version = SettingsTexts.Version;
    public const string SavingResult = "جارٍ حفظ نتيجة المرحلة…";

    /// <summary>A level's goal in words, as the street's sign shows it beside the goal's picture.</summary>
    public static string GoalOf(string targetName, int number)
    {
        var n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return targetName switch
        {
            "CollectMoney" or "CollectTips" => $"اجمع {n} {GoalNoun(targetName, number)}",
            "ServeCustomers" => $"اخدم {n} {GoalNoun(targetName, number)}",
            _ => n,
        };
    }

    /// <summary>What a goal counts, agreeing with its number as Arabic counts agree.</summary>
    public static string GoalNoun(string targetName, int number) => targetName switch
    {
        "CollectMoney" => "ذهبًا",
        "CollectTips" => "بقشيشًا",
        "ServeCustomers" => Customers(number),
        _ => "",
    };

    // 3 to 10 take the plural, 11 to 99 the singular (accusative), the hundreds the singular.
    static string Customers(int number) => (number % 100) switch
    {
        2 when number < 100 => "زبونين",
        >= 3 and <= 10 => "زبائن",
        1 or >= 11 => "زبونًا",
        _ => "زبون",
    };

    /// <summary>Why the backend refused a level's result, as the player is told it.</summary>
    public static string ResultRefused(Backend.Contracts.BackendErrorCode code) => "لم تُحفظ نتيجة المرحلة: " + code switch
    {
        Backend.Contracts.BackendErrorCode.ResultTooHigh => "النتيجة أعلى مما تستطيع المرحلة أن تدفعه.",
        Backend.Contracts.BackendErrorCode.LevelLocked => "هذه المرحلة لم تُفتح لك بعد.",
        Backend.Contracts.BackendErrorCode.ResultNotReplayed => "إعادة تشغيل المرحلة لم تصل إلى هذه النتيجة.",
        Backend.Contracts.BackendErrorCode.ReplayOtherContent => "سُجّلت المرحلة على محتوى غير الذي يقدّمه الخادم الآن.",
        Backend.Contracts.BackendErrorCode.ReplayUnreadable => "تعذّرت قراءة تسجيل المرحلة.",
        _ => "رفضها الخادم.",
    };
}

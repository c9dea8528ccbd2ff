/// <summary>The game's own screen texts, for screens shown before the localization document has loaded.</summary>
public static class GameTexts
{
    public const string Skip = "تخطٍّ";
    public const string Loading = "جارٍ التحميل…";
    public const string Retry = "أعد المحاولة";
    public const string BackendUnavailable = "تعذّر الوصول إلى حسابك. تحقّق من الاتصال ثم أعد المحاولة.";
    public const string ContentBroken = "بيانات اللعبة على الخادم تالفة، فلا يمكن بدء اللعب الآن. أعد المحاولة لاحقًا.";
    public const string Play = "العب";
    public const string Gold = "ذهب";
    public const string Diamonds = "ألماس";
}

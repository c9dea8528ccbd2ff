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
    public const string LocalDataDamaged = "بيانات اللعبة المحفوظة على هذا الجهاز تالفة ولا يمكن قراءتها. تُرك الملف كما هو هنا:";
    public const string AlreadyRunning = "اللعبة مفتوحة بالفعل على مجلد البيانات نفسه. أغلق النافذة الأخرى ثم افتح اللعبة من جديد.";
    public const string DataFolderUnusable = "لا يمكن استخدام مجلد بيانات اللعبة، فلا يمكن حفظ تقدّمك. تأكّد من أنّ المجلد موجود ويمكن الكتابة فيه:";

    /// <summary>The uses of a booster the player holds: "لديك 3".</summary>
    public static string Held(int uses) => $"لديك {uses.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>
/// The tutorials' instructions by localization key. The localization document gives the text; the
/// game's own Arabic is shown when the document has none (an older document, a level opened alone).
/// </summary>
public static class TutorialTexts
{
    /// <summary>
    /// Unlike the other keys, this one carries no tutorial's prefix, so one label serves them all.
    /// BuiltIn uses the constant itself as its key, but a localization document has to spell out
    /// the same string, so changing the value here alone would make Text fall back to the Arabic
    /// label. The built-in text of Tutorial_Map_InShop quotes that label word for word, so the two
    /// have to change together.
    /// </summary>
    public const string Next = "Tutorial_Next";

    /// <summary>The keys' prefix of each level tutorial, by the tutorial number of the level table.</summary>
    public static readonly IReadOnlyList<string> LevelTutorialPrefixes = ["Tutorial_Cook_", "Tutorial_Sides_", "Tutorial_Tea_", "Tutorial_Falafel_", "Tutorial_Wash_"];

    /// <summary>
    /// A key is a tutorial's prefix followed by a step's name: "Tutorial_Cook_" and "Wait" give
    /// "Tutorial_Cook_Wait". The steps differ between tutorials (tea has just Welcome, Serve and
    /// Done), so a step found under one prefix may be absent under another. The Tutorial_Map_ keys
    /// belong to the map's tutorial, and their prefix is not in LevelTutorialPrefixes. Keys are
    /// compared exactly, case included. The entries are set through the indexer, so a key written
    /// twice raises no error: the later text silently replaces the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> BuiltIn = new Dictionary<string, string>
    {
        [Next] = "التالي",

        ["Tutorial_Cook_Welcome"] = "أهلًا بك في عربتك! يقف الزبائن أمام العربة ويطلبون أطباقهم. لنحضّر معًا أول طبق فول.",
        ["Tutorial_Cook_Beans"] = "اضغط على وعاء الفول لتضع الفول على الموقد.",
        ["Tutorial_Cook_Plate"] = "بينما يُطهى الفول، اضغط على رفّ الأطباق النظيفة لتضع طبقًا فارغًا.",
        ["Tutorial_Cook_Wait"] = "الفول على النار. انتظر حتى ينضج، ولا تتركه طويلًا كي لا يحترق!",
        ["Tutorial_Cook_Move"] = "نضج الفول! اضغط على الموقد لتنقل الفول إلى الطبق.",
        ["Tutorial_Cook_Serve"] = "اضغط على الطبق لتقدّمه للزبون الذي طلبه.",
        ["Tutorial_Cook_Done"] = "أحسنت! قبضت ثمن الطبق وبقشيشًا، وكلما أسرعت زاد البقشيش. اجمع الذهب المطلوب قبل أن ينتهي الوقت.",

        ["Tutorial_Sides_Welcome"] = "بعض الزبائن يريدون الفول مع إضافة: سلطة فوقه. انظر إلى طلب الزبون لتعرف ما يريد.",
        ["Tutorial_Sides_Beans"] = "ابدأ بطهي الفول: اضغط على وعاء الفول.",
        ["Tutorial_Sides_Plate"] = "ضع طبقًا فارغًا من رفّ الأطباق النظيفة.",
        ["Tutorial_Sides_Wait"] = "انتظر حتى ينضج الفول.",
        ["Tutorial_Sides_Move"] = "انقل الفول إلى الطبق: اضغط على الموقد.",
        ["Tutorial_Sides_Salad"] = "الآن اضغط على وعاء السلطة لتضيفها فوق الفول.",
        ["Tutorial_Sides_Serve"] = "الطبق جاهز! اضغط عليه لتقدّمه للزبون.",
        ["Tutorial_Sides_Done"] = "رائع! الإضافات ترفع ثمن الطبق. أضف ما يطلبه كل زبون قبل أن تقدّم طبقه.",

        ["Tutorial_Tea_Welcome"] = "صار عندك إبريق شاي! يحضّر كوب الشاي وحده، فلا حاجة إلى موقد أو طبق.",
        ["Tutorial_Tea_Serve"] = "حين يمتلئ كوب الشاي اضغط عليه لتقدّمه للزبون الذي طلب شايًا.",
        ["Tutorial_Tea_Done"] = "ممتاز! يمتلئ الكوب من جديد بعد كل تقديم. بعض الزبائن يطلبون الشاي مع طبق، فقدّم الاثنين.",

        ["Tutorial_Falafel_Welcome"] = "جديد اليوم: الفلافل! تُقلى في المقلاة لا على الموقد.",
        ["Tutorial_Falafel_Fry"] = "اضغط على وعاء الفلافل لتضعها في المقلاة.",
        ["Tutorial_Falafel_Plate"] = "ضع طبقًا فارغًا من رفّ الأطباق النظيفة.",
        ["Tutorial_Falafel_Wait"] = "الفلافل في الزيت. انتظر حتى تنضج، ولا تتركها حتى تحترق!",
        ["Tutorial_Falafel_Move"] = "نضجت الفلافل! اضغط على المقلاة لتنقلها إلى الطبق.",
        ["Tutorial_Falafel_Serve"] = "اضغط على طبق الفلافل لتقدّمه للزبون.",
        ["Tutorial_Falafel_Done"] = "أحسنت! المقلاة تقلي دفعة واحدة في كل مرة، فأفرغها سريعًا لتقلي غيرها.",

        ["Tutorial_Wash_Welcome"] = "لديك ثلاثة أطباق نظيفة فقط، والأطباق المستعملة تعود إلى رفّ الأطباق المتّسخة. عليك أن تغسلها!",
        ["Tutorial_Wash_Sink"] = "حين يصل طبق متّسخ اضغط على رفّ الأطباق المتّسخة لتضعه في المغسلة.",
        ["Tutorial_Wash_Refill"] = "الأطباق نظيفة! اضغط على المغسلة لتعيدها إلى رفّ الأطباق النظيفة.",
        ["Tutorial_Wash_Done"] = "هكذا لا تنفد أطباقك أبدًا. اجمع الذهب المطلوب قبل أن يمضي آخر زبون لتربح المرحلة.",

        ["Tutorial_Map_Welcome"] = "أهلًا بك يا صاحب العربة! لنتعرّف معًا على الخريطة قبل أول يوم عمل.",
        ["Tutorial_Map_Levels"] = "هذه خريطة المراحل. لكل مرحلة هدف عليك بلوغه قبل أن ينتهي الوقت.",
        ["Tutorial_Map_Currencies"] = "هنا ذهبك وألماسك: الذهب تكسبه في المراحل، والألماس مكافآت تحصل عليها.",
        ["Tutorial_Map_ShopIntro"] = "من المتجر تشتري مواقد وأطباقًا وترقيات تجعل عربتك أسرع وأربح.",
        ["Tutorial_Map_OpenShop"] = "اضغط على زر المتجر لتفتحه.",
        ["Tutorial_Map_InShop"] = "هذا هو المتجر. عد إليه كلما جمعت الذهب. اضغط «التالي» لتعود إلى الخريطة.",
        ["Tutorial_Map_Ready"] = "كل شيء جاهز لأول يوم عمل!",
        ["Tutorial_Map_Play"] = "اضغط على «العب» لتبدأ المرحلة الأولى.",
    };

    /// <summary>The text of a key: the localization document's, else the game's own, else the empty text.</summary>
    public static string Text(LocalizationManager? localization, string key)
    {
        // A null manager gives null here, which takes the same path as an empty text: both count
        // as missing and lead to BuiltIn. A document therefore cannot blank out an instruction
        // with an empty entry, though a text of spaces would be shown as it is. With no manager,
        // "Tutorial_Tea_Done" gives the Arabic sentence above, while a misspelt
        // "Tutorial_Tea_Finish" gives the empty text instead of an exception, so a wrong key shows
        // up only as a blank instruction.
        var localized = localization?.GetTextValue(key);
        if (!string.IsNullOrEmpty(localized)) return localized;
        return BuiltIn.TryGetValue(key, out var text) ? text : "";
    }
}

using System.Globalization;

/// <summary>The goals of a level in words, for the panels that show them beside their icons.</summary>
public static class GoalTexts
{
    public static string MainGoal(string targetName, int number)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        return targetName switch
        {
            LevelManager.CollectMoney => $"اجمع {n} ذهبًا",
            LevelManager.ServeCustomers => $"قدّم الطعام لـ {n} زبائن",
            LevelManager.CollectTips => $"اجمع {n} بقشيشًا",
            _ => n,
        };
    }

    public const string NoSideGoal = "بلا هدف إضافي";

    /// <summary>The side goal in words; empty for a level without one.</summary>
    public static string SideGoal(string sideGoal) => sideGoal switch
    {
        LevelManager.DontBurn => "لا تحرق أي طعام",
        LevelManager.DontTrash => "لا ترمِ أي طبق",
        LevelManager.DontLoseCustomers => "لا تخسر أي زبون",
        _ => "",
    };
}

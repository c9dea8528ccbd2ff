using System.Text.Json.Serialization;

/// <summary>The level document: every level in play order.</summary>
public class GameLevelsScheme
{
    // the level table converter writes the bare number 2; a hand-written document may quote it
    [JsonConverter(typeof(TextOrNumberConverter))]
    public string levelsVersion = "";
    public List<GameLevel> levelsData = new();
}

/// <summary>One level of the level document.</summary>
public class GameLevel
{
    public int levelID;
    public LevelTarget mainGoal = new();
    public LevelEnd levelEnd = new();
    public string sideGoal = "";
    public List<Customer> customers = new();
    public List<Recipe> recipes = new();
    public LevelReward reward = new();
    public int customerFrequency;
    public List<int> forceCustomers = new();
    public List<RecipesList> forceRecipes = new();
    public int tutorialID;
    public List<float> tutorialWaitTime = new();
    public List<Item> itemsNeeded = new();
}

/// <summary>The goal: "CollectMoney", "ServeCustomers" or "CollectTips", and the amount to reach.</summary>
public class LevelTarget
{
    public string targetName = "";
    public int targetNumber;
}

/// <summary>How a level ends: "TimerReachesZero" after value seconds, or "NoMoreCustomers" after value customers.</summary>
public class LevelEnd
{
    public string condition = "";
    public int value;
}

public class LevelReward
{
    public int diamond;
}

/// <summary>A customer kind of a level's pool and its number of copies.</summary>
public class Customer
{
    public int ID;
    public int probability;
}

/// <summary>A recipe of a level's pool and its number of copies.</summary>
public class Recipe
{
    public int ID;
    public int probability;
}

/// <summary>A fixed order: the complete list of recipe IDs of one customer.</summary>
public class RecipesList
{
    public List<int> IDs = new();
}

/// <summary>An item a level wants the player to own, and the badge lit while it is missing.</summary>
public class Item
{
    public string ID = "";
    public int notifierID;
}

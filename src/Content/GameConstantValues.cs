/// <summary>The fixed names and numbers every subsystem reads: backend keys, item classes, durations.</summary>
public static class GameConstantValues
{
    // backend identifiers
    public static readonly string CATALOG_VERSION = "2.0";
    public static readonly string AD_MANAGER = "RewardedAdsService";
    /// <summary>
    /// ContentDocuments.LocalizationDocument returns this value, so it is both the document's
    /// title-data key and the name that starts its reading errors. The file path in
    /// ShippedDocuments is a separate literal and does not follow a change here.
    /// </summary>
    public static readonly string LOCALIZATION_DATA = "LocalizationData";
    public static readonly string CURENCY_GOLD_NAME = "GD";
    public static readonly string CURENCY_DIAMOND_NAME = "DD";
    public static readonly string PLAYER_XP_NAME = "playerXP";
    public static readonly int PLAYER_XP_DEFAULT_VALUE = 0;
    public static readonly string MAP_INDEX = "mapIndex";
    public static readonly int MAP_INDEX_DEFAULT_VALUE = 1;
    public static readonly string LEVEL_INDEX = "levelIndex";
    public static readonly int LEVEL_INDEX_DEFAULT_VALUE = 1;

    // catalog item classes and item IDs
    public static readonly string BURNER_UNIT = "BurnerUnit";
    public static readonly string SERVING_UNIT = "ServeUnit";
    public static readonly string BEVERAGE_UNIT = "BeverageUnit";
    public static readonly string CLEAN_PLATES_UNIT = "CleanUnit";
    public static readonly string SINK_UNIT = "SinkUnit";
    /// <summary>
    /// This and the five recipe constants below become the ItemClass of their rows in
    /// IngredientCatalog. Picture paths are built from the row's Name, a separate literal, so
    /// changing a value here alters the item class but not the pictures. Tea has no constant here;
    /// its row spells out its class.
    /// </summary>
    public static readonly string BEANS_RECIPE = "Beans";
    public static readonly string FALAFEL_RECIPE = "Falafel";
    public static readonly string TAHINI_RECIPE = "Tahini";
    public static readonly string SALAD_RECIPE = "Salad";
    public static readonly string LEMON_RECIPE = "Lemon";
    public static readonly string PICKLES_RECIPE = "Pickles";
    public static readonly string PROP_TV = "PropTV";
    public static readonly string PROP_RADIO = "PropRadio";
    public static readonly string PROP_LIGHTS = "PropLights";
    public static readonly string PROP_WATERTANK = "PropWaterTank";
    public static readonly string PROP_GRAFFITI = "PropGraffiti";
    public static readonly string PROP = "Prop";
    public static readonly string DECOR = "Decor";
    public static readonly string BOOSTER = "BoosterBundle";
    public static readonly string FASTER_COOKING = "FasterCooking";
    public static readonly string INSTA_COOK = "InstaCook";
    public static readonly string PRICE_DOUBLER = "PriceDoubler";
    public static readonly string BURN_PROOF = "BurnProof";
    public static readonly string DISTRACT_CUSTOMERS = "DistractCustomers";
    public static readonly string REFILL_CUSTOMER_PATIENCE = "RefillCustomerPatience";
    public static readonly string EXTRA_CUSTOMERS = "ExtraCustomers";
    public static readonly string EXTRA_TIME = "ExtraTime";

    // custom-data keys
    public static readonly string UNIT_CAPACITY = "capacity";
    /// <summary>
    /// CatalogEntry.CustomData maps text to text, so a number stored under this key has to be
    /// parsed before use.
    /// </summary>
    public static readonly string UNIT_DURATION = "duration";

    // durations (seconds), factors and IDs
    public static readonly float TEA_DURATION = 5.0f;
    public static readonly float COOKING_DURATION = 5.0f;
    public static readonly float BURN_DURATION = 8.0f;
    public static readonly float TIPS_BASE = 0.25f;
    public static readonly float GAMEOVER_AD_REWARD_FACTOR = 1.0f;
    /// <summary>
    /// Declared separately from IngredientCatalog.TeaId, so the two must be kept equal. With ID 0,
    /// the dish of tea alone gets recipe identifier 0 * 10 + 0 = 0.
    /// </summary>
    public static readonly int TEA_ID = 0;
    public static readonly float PREP_DURATION = 2.0f;
    public static readonly float SINK_DURATION = 3.0f;
    public static readonly float DIRTY_PLATE_DURATION = 2.0f;
    public static readonly float STOP_TIME_BOOSTER_DURATION = 20.0f;
    public static readonly float ORDER_DURATION = 30.0f;
    public static readonly float CUSTOMER_FREQ = 9.0f;

    /// <summary>The catalog ID of an item class at an upgrade level: class, "Level", level.</summary>
    public static readonly string UPGRADE_LEVEL_ID_FORMAT = "{0}Level{1}";

    /// <summary>
    /// Fills the format with the class first and the level second: "BurnerUnit" and 2 give
    /// "BurnerUnitLevel2". The invariant culture keeps the level's text the same under every system
    /// language, since the result is an ID and not displayed text. The level is not range-checked,
    /// and nothing here looks the ID up, so a result does not prove that the catalog has such an
    /// item.
    /// </summary>
    public static string UpgradeLevelItemId(string itemClass, int level) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, UPGRADE_LEVEL_ID_FORMAT, itemClass, level);
}

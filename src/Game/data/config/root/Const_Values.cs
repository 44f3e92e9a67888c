namespace Datastructure;

/// <summary>Built-in game constants.</summary>
public static class Const_Values
{
    public const int USER_DBSET_VERSION = 1;
    public const int CONFIG_MEDEL_VERSION = 1;
    public const string ADS_UNIT_ID_COMMON = "Common";
    public const string ADS_UNIT_ID_GHOST_CHANGE = "GhostChange";
    public const string ADS_UNIT_ID_SHOP = "Shop";
    public const string ADS_UNIT_ID_SUMMON = "Summons";
    public const string ADS_UNIT_ID_BANNER = "banner";
    public const int ENERGY_STANDARD_COUNT = 30;
    public const int BLOCK_GRADE_STEP = 20;

    /// <summary>Kept with the other constants; nothing reads it.</summary>
    public const int USABLE_BLOCK_COMBO_LEVEL = 1;

    public const int SKILL_GAUGE_MAX = 100;
    public const int MAX_GHOST_SLOT = 5;
    public const int MAX_STAGE_STAR = 3;
    public const int MAX_COLLECTION_CHAPTER_STAGE = 12;
    public const int MAX_COLLECTION_GROUP = 4;
    public const int MAX_COLLECTION_SUB_GROUP = 8;
    public const int SUMMON_BONUS_COUNT = 100;
    public const int SUMMON_MULTIPLE_COUNT = 10;
    public const int HAMMER_ITEM_POINT = 10;
    public const int MAX_HAMMER_POINT = 100;
    public const int CHECK_STAGE_MID = 6;
    public const int CHECK_STAGE_LAST = 12;
    public const int CHECK_AD_REWARD_LIMIT = 10;
    public const int NORMAL_CHAPTER_DIVISION = 50;
    public const float COMPATIBILITY_DAMAGE_RATE = 0.15f;

    /// <summary>Kept with the other constants; nothing reads it.</summary>
    public const float LOADING_FORCE_DELAY = 2.0f;

    /// <summary>The visual grade of a block level: (level − 1) / 20 above level 20, else 0.</summary>
    public static int BlockGrade(int level) => level > BLOCK_GRADE_STEP ? (level - 1) / BLOCK_GRADE_STEP : 0;

    /// <summary>The artwork index of a normal chapter: chapter mod 50, and 50 when that is 0.</summary>
    public static int NormalChapterArtIndex(int chapter)
    {
        var index = chapter % NORMAL_CHAPTER_DIVISION;
        return index == 0 ? NORMAL_CHAPTER_DIVISION : index;
    }
}

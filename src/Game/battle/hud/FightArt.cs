/*
 * Builds resource paths for battle pictures and picks colours from enum values and chapter
 * numbers, holding no state that changes. The path methods only compose text; Load is the step
 * that fetches a sprite, and its result can be null. Values outside the known range fall back to a
 * default picture or colour instead of throwing, so a wrong value shows up as a wrong picture.
 */
using Datastructure;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace Fight;

/// <summary>The battle's pictures by path and its colours by ghost type, read from one place.</summary>
public static class FightArt
{
    public const string Panel = "02.Sprite/UI/Panel";
    public const string PanelInner = "02.Sprite/UI/Panel_Inner";
    public const string GaugeBack = "02.Sprite/UI/Gauge_Back";
    public const string GaugeHp = "02.Sprite/UI/Gauge_Hp";
    public const string GaugeSkill = "02.Sprite/UI/Gauge_Skill";
    public const string GaugeRed = "02.Sprite/UI/Gauge_Red";
    public const string StarOn = "02.Sprite/UI/Star_On";
    public const string StarOff = "02.Sprite/UI/Star_Off";
    public const string Jewel = "02.Sprite/IconPossession/Icon_Jewel";

    /// <summary>
    /// The order must follow the GhostType values from Red to Purple, because TypeIcon indexes this
    /// array with the value less one.
    /// </summary>
    private static readonly string[] s_typeNames = ["Red", "Yellow", "Green", "Blue", "Purple"];

    public static Sprite? Load(string path) => BuiltInResources.Load<Sprite>(path);

    // the blocks' palette, so a ghost in battle has the colour of its icon and of its type's blocks
    public static Rgba TypeColour(GhostType type) => type is >= GhostType.Red and <= GhostType.Purple ? ArtPalette.TypeColour((int)type) : Rgba.White;

    /// <summary>
    /// The range check guards the array index; a type outside Red to Purple gets the Red icon,
    /// whereas TypeButton falls back to Grey.
    /// </summary>
    public static string TypeIcon(GhostType type) => "02.Sprite/IconType/Type_" + (type is >= GhostType.Red and <= GhostType.Purple ? s_typeNames[(int)type - 1] : "Red");

    public static string TypeButton(GhostType type) => "02.Sprite/UI/Button_" + (type switch
    {
        GhostType.Red => "Red",
        GhostType.Yellow => "Yellow",
        GhostType.Green => "Green",
        GhostType.Blue => "Blue",
        GhostType.Purple => "Purple",
        _ => "Grey",
    });

    /// <summary>
    /// GradeType.None borrows the C picture. Other grades use their enum member name as the suffix,
    /// so renaming a member changes the path.
    /// </summary>
    public static string GradeIcon(GradeType grade) => "02.Sprite/IconGrade/Grade_" + (grade is GradeType.None ? "C" : grade.ToString());

    public static string GradeFrame(GradeType grade) => "02.Sprite/UI/Frame_" + (grade is GradeType.None ? "C" : grade.ToString());

    /// <summary>
    /// File numbers start one above the enum value: value 0 gives Normal_Color01_0.
    /// </summary>
    public static string BlockSprite(PuzzleBlockColor color) => $"02.Sprite/Block/Normal_Color0{(int)color + 1}_0";

    /// <summary>
    /// Chapter numbers are padded to three digits, so chapter 7 of a kind not listed gives
    /// BG_Chapter007_1. The daily dungeon has one background and ignores the number.
    /// </summary>
    public static string ChapterBackground(ChapterKind kind, int chapter) => kind switch
    {
        ChapterKind.Boss => $"02.Sprite/05.ChapterBG/BG_BossChapter{chapter:D3}_1",
        ChapterKind.Collection => $"02.Sprite/05.ChapterBG/BG_CollectionChapter{chapter:D3}_1",
        ChapterKind.Recovery => $"02.Sprite/05.ChapterBG/BG_RecoveryChapter{chapter:D3}_1",
        ChapterKind.SuddenAttack => $"02.Sprite/05.ChapterBG/BG_SuddenAttackChapter{chapter:D3}_1",
        ChapterKind.DailyDungeon => "02.Sprite/05.ChapterBG/BG_DailyDungeonChapter_1",
        _ => $"02.Sprite/05.ChapterBG/BG_Chapter{chapter:D3}_1",
    };
}

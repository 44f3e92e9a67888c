/*
 * Turns game kinds into pictures, colours and sounds through extension methods on GameResources.
 * Possessions, blocks, grades and types are read from the preloaded set, with the enumeration
 * value often serving as the array index, so an enumeration and its array must keep the same
 * order. Passive icons, chapter pictures and speech clips are found by a path built here, and the
 * catalogue's helpers or BuiltInResources do the loading.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace Datastructure;

/// <summary>
/// The resource catalogue's look-ups keyed by the game's kinds (currencies, block colours, grades, ghost types,
/// passive attributes, story speakers) and by the normal chapters' artwork fold: they sit with the kinds, so the
/// catalogue itself needs nothing above the framework. Each answers none, or opaque black for the colour, without the
/// preloaded set.
/// </summary>
public static class GameResourcesByKind
{
    public static Sprite? FindPossessionImage(this GameResources resources, PossessionType t)
    {
        var p = resources.PreLoadResources;
        if (p is null)
        {
            return null;
        }
        // The five pieces share one array counted from RP, so GP reads index 10 - 8 = 2. None,
        // Cash and unknown numbers give null.
        return t switch
        {
            PossessionType.Coin => p.PossessionCoinImage,
            PossessionType.Jewel => p.PossessionJewelImage,
            PossessionType.Energy => p.PossessionEnergyImage,
            PossessionType.Star => p.PossessionStarImage,
            PossessionType.Soul => p.PossessionSoulImage,
            PossessionType.Darkness => p.PossessionDarknessImage,
            PossessionType.Battery => p.PossessionBatteryImage,
            >= PossessionType.RP and <= PossessionType.PP => GameResources.At(p.PossessionBPImage, t - PossessionType.RP),
            _ => null,
        };
    }

    /// <summary>
    /// The colour picks a row of sprites and the star grade picks the place in it; Random, None and
    /// unknown colours have no row and give null.
    /// </summary>
    public static Sprite? FindNormalBlockImage(this GameResources resources, PuzzleBlockColor c, int starGrade)
    {
        var p = resources.PreLoadResources;
        if (p is null)
        {
            return null;
        }
        var row = c switch
        {
            PuzzleBlockColor.Color01 => p.BlockR,
            PuzzleBlockColor.Color02 => p.BlockY,
            PuzzleBlockColor.Color03 => p.BlockG,
            PuzzleBlockColor.Color04 => p.BlockB,
            PuzzleBlockColor.Color05 => p.BlockP,
            _ => null,
        };
        // Grades above 5 share the picture at index 5, so 5 and 9 look the same. A negative grade
        // is passed on unchanged.
        return row is null ? null : GameResources.At(row, starGrade < 6 ? starGrade : 5);
    }

    /// <summary>
    /// Grades count from 1 and the array from 0: C reads index 0, SSS reads 7, and None passes -1
    /// to At.
    /// </summary>
    public static Sprite? FindGradeImage(this GameResources resources, GradeType grade) =>
        resources.PreLoadResources is { } p ? GameResources.At(p.GradeImage, (int)grade - 1) : null;

    /// <summary>
    /// Shifted by one like the grades: Red reads index 0 and Purple reads 4.
    /// </summary>
    public static Sprite? FindTypeImage(this GameResources resources, GhostType type) =>
        resources.PreLoadResources is { } p ? GameResources.At(p.TypeImage, (int)type - 1) : null;

    /// <summary>The ghost type's colour; opaque black without the preloaded set, white (no tint) for a type outside the table.</summary>
    public static Rgba FindTypeColor(this GameResources resources, GhostType type)
    {
        if (resources.PreLoadResources is not { } p)
        {
            return Rgba.Black;
        }
        // The colour array is read directly, so the range is checked here: None becomes -1 and
        // gives white.
        var i = (int)type - 1;
        return i >= 0 && i < p.GhostColors.Length ? p.GhostColors[i] : Rgba.White;
    }

    public static Sprite? FindGhostPassiveIconImage(this GameResources resources, AttributeType type, int passive)
    {
        // The format stays unfilled because Cached takes it together with the number; D2 pads to
        // two digits, so 3 is written 03. Other attributes give null without asking the cache.
        var format = type switch
        {
            AttributeType.AddDamageRate => "02.Sprite/IconSkill/Icon_Passive_Damage{0:D2}",
            AttributeType.AddDefenseRate => "02.Sprite/IconSkill/Icon_Passive_Defence{0:D2}",
            AttributeType.AddHpRate => "02.Sprite/IconSkill/Icon_Passive_HP{0:D2}",
            AttributeType.AddCriticalRate => "02.Sprite/IconSkill/Icon_Passive_CriticalRate{0:D2}",
            AttributeType.AddCriticalProb => "02.Sprite/IconSkill/Icon_Passive_CriticalProb{0:D2}",
            _ => null,
        };
        return format is null ? null : resources.Cached(format, passive);
    }

    public static Sprite? FindNormalChapterMapImage(this GameResources resources, int chapter)
    {
        // Both names are built from the folded number, not from the chapter itself. A folded 7
        // gives MapImg_Normal007 as the first name, while the second takes a two-digit number
        // worked out by dividing by 6.
        var folded = Const_Values.NormalChapterArtIndex(chapter);
        return resources.SheetOnMiss(
            F("02.Sprite/01.MapImg/MapImg_Normal{0:D3}", folded),
            F("02.Sprite/01.MapImg/MapImg_Normal{0:D2}", GameResources.CeilDiv(folded, 6)),
            GameResources.MapFolder);
    }

    public static Sprite? FindNormalChapterBGImage(this GameResources resources, int chapter)
    {
        // Uses the same folding as the map image, so a chapter's map and background stay matched.
        // A folded 12 gives BG_Chapter012_1 and BG_Chapter012.
        var folded = Const_Values.NormalChapterArtIndex(chapter);
        return resources.BackgroundOnMiss(F("02.Sprite/05.ChapterBG/BG_Chapter{0:D3}_1", folded), F("02.Sprite/05.ChapterBG/BG_Chapter{0:D3}", folded));
    }

    /// <summary>
    /// A ghost has one clip per character, so num counts only for an npc: character 2 with number 5
    /// loads Npc_2_5. The resources argument is not read.
    /// </summary>
    public static AudioClipAsset? FindStorySpeechAudio(this GameResources resources, SpeechCharType type, int charNum, int num) => type switch
    {
        SpeechCharType.Ghost => BuiltInResources.Load<AudioClipAsset>(F("04.Audio/Story/Ghost/Ghost_{0}", charNum)),
        SpeechCharType.Npc => BuiltInResources.Load<AudioClipAsset>(F("04.Audio/Story/Npc/Npc_{0}_{1}", charNum, num)),
        _ => null,
    };

    private static string F(string format, params object[] args) => GameResources.F(format, args);
}

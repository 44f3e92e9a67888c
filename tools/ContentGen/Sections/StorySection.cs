using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "Story": the speeches. The guide's speeches are numbered from 101, the boss introduction is 10001 and the chapter
/// stories follow the screens' numbering: mode × 10000 + chapter × 10 + step (20000 for the normal chapters, 30000
/// collection, 40000 recovery, 50000 sudden attack), step 1 at a chapter's first stage and 3 at its last.
/// </summary>
public static class StorySection
{
    public static int StoryNumber(ChapterKind kind, int chapter, int step) =>
        ((kind == ChapterKind.Normal ? 2 : (int)kind) * 10000) + (chapter * 10) + step;

    public static void Build(ContentSet set)
    {
        var reader = new StoryDataReader { SpeechConfigs = [] };
        void Speech(int number, params StoryTexts.Line[] lines)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var ghost = lines[i].Speaker > 10000;
                reader.SpeechConfigs.Add(new SpeechConfig
                {
                    UniqueNum = number,
                    SeqNum = i + 1,
                    CharType = ghost ? SpeechCharType.Ghost : SpeechCharType.Npc,
                    CharNum = lines[i].Speaker,
                    Pos = ghost ? 1 : 0,
                    AnimationName = "talk",
                    // Keepers speak with their own voice; a ghost with the voice of its colour.
                    BasicSoundNum = ghost ? 5 + (int)GhostRoster.LineOf(lines[i].Speaker).Type : lines[i].Speaker,
                });
                set.Texts.Add($"story/ment/{number}/{i + 1}", lines[i].Text);
            }
        }
        foreach (var (number, lines) in StoryTexts.Guide)
        {
            Speech(number, lines);
        }
        for (var c = 1; c <= Const_Values.NORMAL_CHAPTER_DIVISION; c++)
        {
            var name = ChapterTexts.NormalName(c);
            var guide = NormalChapterSection.PoolOf(c)[0];
            Speech(StoryNumber(ChapterKind.Normal, c, 1), new StoryTexts.Line(guide, StoryTexts.Opening(c, name)));
            Speech(StoryNumber(ChapterKind.Normal, c, 3), new StoryTexts.Line(StoryTexts.Professor, StoryTexts.Finale(c, name)));
        }
        for (var c = 1; c <= ContentIds.RecoveryChapters; c++)
        {
            var keeper = c <= 2 ? StoryTexts.Professor : c <= 4 ? StoryTexts.Curator : c <= 6 ? StoryTexts.Mayor : StoryTexts.Witch;
            Speech(StoryNumber(ChapterKind.Recovery, c, 1), new StoryTexts.Line(keeper, StoryTexts.RecoveryOpening(ChapterTexts.RecoveryName(c))));
        }
        for (var c = 1; c <= ContentIds.SuddenAttackChapters; c++)
        {
            Speech(StoryNumber(ChapterKind.SuddenAttack, c, 1), new StoryTexts.Line(StoryTexts.Mayor, StoryTexts.SuddenOpening(ChapterTexts.SuddenAttackName(c))));
        }
        // The screens tell stories for the first eight collection chapters only.
        for (var c = 1; c <= ContentIds.CollectionSubGroups; c++)
        {
            Speech(StoryNumber(ChapterKind.Collection, c, 1), new StoryTexts.Line(StoryTexts.Curator, StoryTexts.CollectionOpening(ChapterTexts.CollectionSetName(1, c))));
        }
        set.Root.StoryConfigs = reader;
        foreach (var n in GuideSection.LabMessages)
        {
            set.Texts.Add($"story/lab/msg/{n}", GuideTexts.LabMessage(n));
        }
    }
}

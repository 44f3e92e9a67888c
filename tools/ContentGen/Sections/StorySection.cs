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
                    // Every speaker talks with its first basic voice; no line has a recording of its own.
                    BasicSoundNum = 1,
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
            var ghost = NormalChapterSection.PoolOf(c)[0];
            for (var step = 1; step <= 4; step++)
            {
                // A ghost of the chapter opens and closes it; the professor speaks at its marked stages.
                var speaker = step is 1 or 4 ? ghost : StoryTexts.Professor;
                Speech(StoryNumber(ChapterKind.Normal, c, step), new StoryTexts.Line(speaker, StoryTexts.NormalStep(c, step, name)));
            }
        }
        for (var c = 1; c <= ContentIds.RecoveryChapters; c++)
        {
            var keeper = c <= 2 ? StoryTexts.Professor : c <= 4 ? StoryTexts.Curator : c <= 6 ? StoryTexts.Mayor : StoryTexts.Witch;
            var name = ChapterTexts.RecoveryName(c);
            Speech(StoryNumber(ChapterKind.Recovery, c, 1), new StoryTexts.Line(keeper, StoryTexts.RecoveryOpening(name)));
            ModeSteps(ChapterKind.Recovery, c, keeper, name);
        }
        for (var c = 1; c <= ContentIds.SuddenAttackChapters; c++)
        {
            var name = ChapterTexts.SuddenAttackName(c);
            Speech(StoryNumber(ChapterKind.SuddenAttack, c, 1), new StoryTexts.Line(StoryTexts.Mayor, StoryTexts.SuddenOpening(name)));
            ModeSteps(ChapterKind.SuddenAttack, c, StoryTexts.Mayor, name);
        }
        // The screens tell stories for the first eight collection chapters only.
        for (var c = 1; c <= ContentIds.CollectionSubGroups; c++)
        {
            var name = ChapterTexts.CollectionSetName(1, c);
            Speech(StoryNumber(ChapterKind.Collection, c, 1), new StoryTexts.Line(StoryTexts.Curator, StoryTexts.CollectionOpening(name)));
            ModeSteps(ChapterKind.Collection, c, StoryTexts.Curator, name);
        }
        void ModeSteps(ChapterKind kind, int chapter, int speaker, Texts.Lang name)
        {
            for (var step = 2; step <= 4; step++)
            {
                Speech(StoryNumber(kind, chapter, step), new StoryTexts.Line(speaker, StoryTexts.ModeStep(kind, step, name)));
            }
        }
        set.Root.StoryConfigs = reader;
        foreach (var (number, name) in StoryTexts.KeeperNames)
        {
            set.Texts.Add($"npc/name/{number:D2}", name);
        }
        foreach (var n in GuideSection.LabMessages)
        {
            set.Texts.Add($"story/lab/msg/{n}", GuideTexts.LabMessage(n));
        }
    }
}

using Datastructure;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>
/// The rules the content keeps across its sections, run on the document as the game loaded it: every identity a row
/// names exists, every price can be paid with something the game grants, every text the screens ask for exists, and
/// the enemies follow the balance curve. Each problem names the section, the row and what is wrong.
/// </summary>
public static class ContentChecks
{
    public static List<string> Run(GameConfigs configs, TextTable texts)
    {
        var problems = new Problems();
        foreach (var section in typeof(GameConfigs).GetProperties().Where(p => p.GetCustomAttributes(typeof(Korv.JsonIO.DataNameAttribute), false).Length > 0))
        {
            if (section.PropertyType.IsClass && section.GetValue(configs) == null)
            {
                problems.Add(section.Name, "section missing");
            }
        }
        if (problems.Lines.Count > 0)
        {
            return [.. problems.Lines];
        }
        GhostChecks.Run(configs, texts, problems);
        StageChecks.Run(configs, problems);
        RewardChecks.Run(configs, problems);
        GuideChecks.Run(configs, texts, problems);
        GuideLessonChecks.Run(configs, texts, problems);
        TextChecks.Run(configs, texts, problems);
        return [.. problems.Lines];
    }
}

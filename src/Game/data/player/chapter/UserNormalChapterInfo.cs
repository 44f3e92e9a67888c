using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The normal chapters' run of stages by stage unique number: the furthest unlocked and highest cleared stage,
/// the stages held at 1 or 2 stars (a cleared stage in neither list has 3), and the chapters whose star reward was taken.
/// </summary>
[DataSerializable]
public class UserNormalChapterInfo
{
    [DataName("stg")]
    [CounterRange(1)]
    public int Stage { get; set; } = 1;

    [DataName("clr")]
    public int Clear { get; set; }

    [DataName("s_1")]
    [DataIdentity]
    public List<int> Star1StageList { get; set; } = [];

    [DataName("s_2")]
    [DataIdentity]
    public List<int> Star2StageList { get; set; } = [];

    [DataName("rwd")]
    [DataIdentity]
    public List<int> ChapterRewardedList { get; set; } = [];

    public int CurStageUnique => Stage;

    public int ClearStageUnique => Clear;

    public int GetStageStarInfo(int stageUnique)
    {
        if (Clear < stageUnique)
        {
            return 0;
        }
        if (Star1StageList.Contains(stageUnique))
        {
            return 1;
        }
        return Star2StageList.Contains(stageUnique) ? 2 : Const_Values.MAX_STAGE_STAR;
    }

    /// <summary>Records a stage result; stars never go down and both counters only rise.</summary>
    public void OnUpdateStageInfo(int curStage, int clearStage, int star, bool isRewardStage)
    {
        if (!isRewardStage)
        {
            var held = GetStageStarInfo(clearStage);
            if (star == 3 && held <= 2)
            {
                Star2StageList.Remove(clearStage);
                Star1StageList.Remove(clearStage);
            }
            else if (star == 2 && held <= 1)
            {
                if (!Star2StageList.Contains(clearStage))
                {
                    Star2StageList.Add(clearStage);
                }
                Star1StageList.Remove(clearStage);
            }
            else if (star == 1 && held == 0 && !Star1StageList.Contains(clearStage))
            {
                Star1StageList.Add(clearStage);
            }
        }
        Stage = Math.Max(Stage, curStage);
        Clear = Math.Max(Clear, clearStage);
    }

    public bool OnUpdateChapterStarReward(int chapter)
    {
        if (ChapterRewardedList.Contains(chapter))
        {
            return false;
        }
        ChapterRewardedList.Add(chapter);
        return true;
    }

    public bool IsRewardedChapter(int chapter) => ChapterRewardedList.Contains(chapter);
}

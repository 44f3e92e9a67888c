/*
 * Shows the battle's overlay and reuses what it shows often. Damage and heal numbers go through
 * Show, which takes a free number from the stack of its kind or clones the template; when the
 * animation ends, the number's own action hides it and puts it back. Enemy status views come from
 * a factory and return to it under the path kept as their object name. Backgrounds are replaced
 * only when their computed name changes, and the hints use saved preferences to limit how often
 * they appear.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Text;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>
/// The battle overlay: the stage's two backgrounds, the floating damage and heal numbers over enemies, the enemies'
/// status views, the skill cut-ins and skill panel, and the two one-time hints (the skill hint, the fallen-ghost hint).
/// </summary>
public sealed class FightFieldViewUILogic : Component, IFightFieldViewUILogic
{
    /// <summary>
    /// The size type fills the placeholder, and the result serves both as the factory's path and as
    /// the view's object name.
    /// </summary>
    public const string StatusViewTemplate = "10.Prefab/Fight/StatusView/EnemyStatusView{0}";
    /// <summary>
    /// Holds a yes or no: once true, the skill hint is not shown again. The fallen-ghost preference
    /// below holds a count instead, raised by one at each showing.
    /// </summary>
    public const string SkillGuidePreference = "skill_guide";
    public const string DeadGuidePreference = "dead_guide";

    /// <summary>
    /// One stack per template, because a number keeps the look it was cloned with and must not come
    /// back as another kind.
    /// </summary>
    private readonly Stack<FightIngameInstantViewUI> _normalFree = new();
    private readonly Stack<FightIngameInstantViewUI> _criticalFree = new();
    private readonly Stack<FightIngameInstantViewUI> _healFree = new();
    // numbers pop up on every hit: their texts and their return-to-pool calls are made once, not per hit
    private readonly NumberTextCache _damageTexts = new();
    private readonly NumberTextCache _healTexts = new("+");
    /// <summary>
    /// The end action of each number, added once in CreateNumber. Show looks it up without a check,
    /// so a number must have been made there.
    /// </summary>
    private readonly Dictionary<FightIngameInstantViewUI, Action> _recycle = [];

    public SpriteRenderer? ChapterBGView { get; set; }

    public SpriteRenderer? BoardBGView { get; set; }

    public SceneObject? UIViewParent { get; set; }

    public FightIngameInstantViewUI? EnemyNormalDamageUI { get; set; }

    public FightIngameInstantViewUI? EnemyCriticalDamageUI { get; set; }

    public FightIngameInstantViewUI? EnemyHealUI { get; set; }

    public FightEquipmentGhostSkillViewUI? EquipmentGhostSkillViewUI { get; set; }

    public FightEnemyGhostSkillViewUI? EnemyGhostSkillViewUI { get; set; }

    public SceneObject? PuzzleSkillGuideView { get; set; }

    public FightEquipmentGhostSkillInfoViewUI? PuzzleSkillInfoView { get; set; }

    public SceneObjectFactory EnemyStatusViewFactory { get; } = new();

    /// <summary>
    /// Name of the current background, used to skip a repeated load. It is recorded even when there
    /// is no renderer to draw on.
    /// </summary>
    public string? LoadedChapterBG { get; private set; }

    public string? LoadedBoardBG { get; private set; }

    public bool IsGhostDeadGuideShowed { get; private set; }

    public int GhostDeadGuideCount { get; } = 3;

    /// <summary>Numbers now on screen (for the tests).</summary>
    public int ShownNumberCount { get; private set; }

    /// <summary>The text of the last number shown (for the tests).</summary>
    public string LastNumberText { get; private set; } = string.Empty;

    /// <summary>
    /// The name identifies the background for LoadBGView's comparison; the sprite itself is found
    /// through FightArt. Normal chapter 51 folds to 1 and gives NormalChapterBG_01. A kind without
    /// a background gives null.
    /// </summary>
    public static string? GetChapterBGFileName(ChapterKind kind, int chapter) => kind switch
    {
        ChapterKind.Normal => F("NormalChapterBG_{0:D2}", Fold(chapter)),
        ChapterKind.Boss => F("BossChapterBG_{0:D2}", chapter),
        ChapterKind.Collection => F("CollectionChapterBG_{0:D2}", chapter),
        ChapterKind.Recovery => F("RecoveryChapterBG_{0:D2}", chapter),
        ChapterKind.SuddenAttack => F("SuddenAttackChapterBG_{0:D2}", chapter),
        ChapterKind.DailyDungeon => "DailyDungeonChapterBG",
        _ => null,
    };

    public static string? GetBoardBGFileName(ChapterKind kind, int chapter) => kind switch
    {
        ChapterKind.Normal => F("NormalBoard_{0:D2}", Fold(chapter)),
        ChapterKind.Boss => F("BossBoard_{0:D2}", chapter),
        ChapterKind.Collection => F("CollectionBoard_{0:D2}", chapter),
        ChapterKind.Recovery => F("RecoveryBoard_{0:D2}", chapter),
        ChapterKind.SuddenAttack => F("SuddenAttackBoard_{0:D2}", chapter),
        ChapterKind.DailyDungeon => "DailyDungeonBoard",
        _ => null,
    };

    /// <summary>Normal chapters reuse their art in blocks of 50: 51 to 100 look like 1 to 50.</summary>
    public static int Fold(int chapter)
    {
        // The remainder runs from 0 to 49 while the art counts from 1 to 50, so 0 stands for the
        // last of the block: 100 gives 50, and 51 gives 1.
        var r = chapter % Const_Values.NORMAL_CHAPTER_DIVISION;
        return r == 0 ? Const_Values.NORMAL_CHAPTER_DIVISION : r;
    }

    public void LoadBGView(ChapterKind kind, int chapter)
    {
        // A kind lacking either name changes nothing, so field and board never come from different
        // stages.
        if (GetChapterBGFileName(kind, chapter) is not { } field || GetBoardBGFileName(kind, chapter) is not { } board)
        {
            return;
        }
        // Names are compared after folding, so going from normal chapter 1 to 51 loads nothing.
        if (LoadedChapterBG != field)
        {
            LoadedChapterBG = field;
            if (ChapterBGView is not null)
            {
                var number = kind == ChapterKind.Normal ? Fold(chapter) : chapter;
                ChapterBGView.Sprite = FightArt.Load(FightArt.ChapterBackground(kind, number));
            }
        }
        if (LoadedBoardBG != board)
        {
            LoadedBoardBG = board;
            if (BoardBGView is not null)
            {
                // The board has no picture of its own here, only a faint tint. The remainder plus
                // one cycles through types 1 to 5: chapter 7 gives 3, chapter 10 gives 1.
                BoardBGView.Colour = FightArt.TypeColour((GhostType)(((kind == ChapterKind.Normal ? Fold(chapter) : chapter) % 5) + 1)).WithAlpha(0.18f);
            }
        }
    }

    public void OnShowEnemyDamageUI(long delta, Vector3 pos, Vector3 size, bool critical)
    {
        // A negative amount is ignored, while zero is shown as a number.
        if (delta < 0)
        {
            return;
        }
        // Scatters the number by up to the enemy's size to either side and up or down, so that
        // quick hits do not cover each other.
        var x = SharedRandom.Range(-size.X, size.X);
        var y = SharedRandom.Range(-size.Y, size.Y);
        Show(critical ? _criticalFree : _normalFree, critical ? EnemyCriticalDamageUI : EnemyNormalDamageUI, pos + new Vector3(x, y, 0f),
            _damageTexts.Get(delta));
    }

    /// <summary>A heal number shows the amount actually healed.</summary>
    public void OnShowEnemyHealUI(long delta, Vector3 pos)
    {
        if (delta < 0)
        {
            return;
        }
        Show(_healFree, EnemyHealUI, pos, _healTexts.Get(delta));
    }

    /// <summary>
    /// Returns null when the factory has nothing for the path. The caller hands the view back
    /// through OnFreeEnemyStatusUI.
    /// </summary>
    public FightEnemyStatusUI? GetEnemyStatusUI(EnemySizeType type)
    {
        var path = string.Format(CultureInfo.InvariantCulture, StatusViewTemplate, type);
        if (EnemyStatusViewFactory.CreateObject(path) is not { } view)
        {
            return null;
        }
        var ui = view.GetComponent<FightEnemyStatusUI>() ?? view.AddComponent<FightEnemyStatusUI>();
        // OnFreeEnemyStatusUI uses this name as the factory key, so renaming the object while it
        // is in use would return it under the wrong path.
        view.Name = path;
        view.SetParent(Owner, false);
        view.SetActive(true);
        return ui;
    }

    public void OnFreeEnemyStatusUI(FightEnemyStatusUI? ui)
    {
        if (ui is null || ui.IsDestroyed)
        {
            return;
        }
        // Brings the view back under the overlay first, so it no longer hangs from whatever object
        // it was moved to.
        ui.Owner.SetParent(Owner, true);
        EnemyStatusViewFactory.FreeObject(ui.Owner.Name, ui.Owner);
    }

    public void OnShowEquipmentGhostSkillViewUI(Vector3 pos, int ghostNum, SkillViewUIType type) => EquipmentGhostSkillViewUI?.InitView(pos, ghostNum, type);

    public void OnShowEnemyGhostSkillViewUI(GhostType type, int ghostNum, int skillNum) => EnemyGhostSkillViewUI?.InitView(type, ghostNum, skillNum);

    public void OnShowSkillGuideInfo()
    {
        // A missing view is tested first and leaves the preference untouched, so the hint is not
        // used up without being seen.
        if (PuzzleSkillGuideView is null || LocalUserPrefs.GetBoolean(SkillGuidePreference, false))
        {
            return;
        }
        LocalUserPrefs.SetBoolean(SkillGuidePreference, true);
        PuzzleSkillGuideView.SetActive(true);
        CallLater(() => PuzzleSkillGuideView.SetActive(false), 2.5f);
    }

    public void OnShowGhostSkillInfo(IFightGhostInfo info)
    {
        // A request for the ghost the panel already holds leaves it as it is.
        if (PuzzleSkillInfoView is null || PuzzleSkillInfoView.Ghost == info.GhostNumber)
        {
            return;
        }
        PuzzleSkillInfoView.Owner.SetActive(true);
        PuzzleSkillInfoView.InitInfo(info);
    }

    public void OnShowGhostDeadGuideInfo()
    {
        // At most one showing for each overlay, whatever the saved count says.
        if (IsGhostDeadGuideShowed)
        {
            return;
        }
        IsGhostDeadGuideShowed = true;
        var n = LocalUserPrefs.GetInt(DeadGuidePreference, 0);
        if (n <= GhostDeadGuideCount)
        {
            LocalUserPrefs.SetInt(DeadGuidePreference, n + 1);
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("puzzle/ingame/deadguide"), 1.3f);
        }
    }

    private void Show(Stack<FightIngameInstantViewUI> free, FightIngameInstantViewUI? template, Vector3 at, string text)
    {
        // Recorded before the template check, so the text is known even when nothing can be drawn.
        LastNumberText = text;
        if (template is null)
        {
            return;
        }
        // Clones only when no number of this kind is free, so the pool grows to the most ever
        // shown at once.
        var number = free.Count > 0 ? free.Pop() : CreateNumber(free, template);
        number.Owner.SetActive(true);
        // Must precede PlayAnimation, which takes the position as the start of the rise.
        number.Owner.Position = at;
        number.SetInfoText(text);
        ShownNumberCount++;
        number.PlayAnimation(_recycle[number]);
    }

    private FightIngameInstantViewUI CreateNumber(Stack<FightIngameInstantViewUI> free, FightIngameInstantViewUI template)
    {
        var number = template.Owner.Clone(UIViewParent ?? Owner).GetComponent<FightIngameInstantViewUI>()!;
        // The action remembers the stack the number was made for. It runs when the animation is
        // over, so a number still moving is never handed out again.
        _recycle.Add(number, () =>
        {
            ShownNumberCount--;
            number.Owner.SetActive(false);
            free.Push(number);
        });
        return number;
    }

    /// <summary>
    /// The invariant culture keeps names the same on every device. D2 pads 7 to 07 and leaves 123
    /// alone.
    /// </summary>
    private static string F(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);
}

#if DEBUG
using System.Globalization;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>Status lines and the developer commands; its menu buttons switch to the view named like them.</summary>
public sealed class DevViewMain : DevView
{
    public const string Impossible = "불가능합니다.";
    public const string RateInput = "배율을 입력하세요(정수)";

    public SceneObject? DevViewButtonArea { get; set; }

    public UIText? SagInfo { get; set; }

    public UIText? LabRecoveryInfo { get; set; }

    public UIText? MsmRecoveryInfo { get; set; }

    public UIText? VlgRecoveryInfo { get; set; }

    public UIText? DFRecoveryInfo { get; set; }

    public UIText? NormalChapterInfo { get; set; }

    public UIText? TimeInfo { get; set; }

    public UIText? DamageMultipleInfo { get; set; }

    public UIText? TimeScaleInfo { get; set; }

    public ButtonControl? SagSettingButton { get; set; }

    public ButtonControl? LabSettingButton { get; set; }

    public ButtonControl? MsmSettingButton { get; set; }

    public ButtonControl? VlgSettingButton { get; set; }

    public ButtonControl? DFSettingButton { get; set; }

    public ButtonControl? NormalChapterStageButton { get; set; }

    public ButtonControl? CollectionAcquireButton { get; set; }

    public ButtonControl? CollectionAcquireAllButton { get; set; }

    public ButtonControl? DamageMultiplyButton { get; set; }

    public ButtonControl? TimeScaleButton { get; set; }

    private static float EngineTimeScale
    {
        get => EngineBridge.Host?.Clock.TimeScale ?? 1f;
        set
        {
            if (EngineBridge.Host is { } host)
            {
                host.Clock.TimeScale = value;
            }
        }
    }

    public override void TryInit()
    {
        foreach (var child in DevViewButtonArea?.Children ?? [])
        {
            if (child.GetComponent<ButtonControl>() is { } button)
            {
                var name = child.Name;
                button.Action = () => Context?.GoView(name);
            }
        }
        Discard(SagSettingButton, "변경한 단계를 입력하세요.\n(변경시 재시작 해주세요)");
        Discard(LabSettingButton, "변경한 단계를 입력하세요");
        Discard(MsmSettingButton, "변경한 단계를 입력하세요");
        Discard(VlgSettingButton, "변경한 단계를 입력하세요");
        Discard(DFSettingButton, "변경한 단계를 입력하세요");
        Discard(NormalChapterStageButton, "변경한 스테이지를 입력하세요");
        Discard(CollectionAcquireButton, "지급할 번호 입력하세요");
        Discard(CollectionAcquireAllButton, "지급할 상위 그룹을 입력하세요");
        Bind(DamageMultiplyButton, () => Context?.OnFireShowGetInputCountPopupDialog(RateInput, value =>
        {
            if (value <= 0)
            {
                Context?.OnFireShowMessage(Impossible);
            }
        }));
        Bind(TimeScaleButton, () => Context?.OnFireShowGetInputCountPopupDialog(RateInput, OnTimeScaleAnswer));
    }

    /// <summary>A scale from 2 to 9 other than the current one is taken; the console never sets it back to 1.</summary>
    public void OnTimeScaleAnswer(int value)
    {
        if (value is >= 2 and <= 9 && Math.Abs(EngineTimeScale - value) > 0.0001f)
        {
            EngineTimeScale = value;
            OnUpdateView();
            return;
        }
        Context?.OnFireShowMessage(Impossible);
    }

    public override void OnUpdateView()
    {
        var net = DevConsolePlayer.Net;
        if (net?.GetUserSagInfo() is { } sag)
        {
            Write(SagInfo, Format("순차 활성화 : {0} - {1}", sag.SequenceNum, sag.ActionNum));
        }
        if (net?.RecoveryInfo is { } recovery)
        {
            Write(LabRecoveryInfo, Format("연구소 단계 : {0}", recovery.LabSeq));
            Write(MsmRecoveryInfo, Format("박물관 단계 : {0}", recovery.MuseumSeq));
            Write(VlgRecoveryInfo, Format("마을 단계 : {0}", recovery.VillageSeq));
            Write(DFRecoveryInfo, Format("검은 숲 단계 : {0}", recovery.DarkForestSeq));
        }
        if (net?.ChapterInfo?.NormalChapterInfo is { } normal
            && DevConsolePlayer.Config?.NormalChapterConfig?.GetStageConfig(normal.Stage) is { } row)
        {
            Write(NormalChapterInfo, Format("현재 : {0}\n(챕터 : {1}, 스테이지 : {2})", normal.Stage, row.Chapter, row.Stage));
        }
        Write(TimeInfo, InGameUtilExtensions.DateToFullString(TimeManager.Now));
        Write(DamageMultipleInfo, Format("데미지 배율 x {0}", DebugFlagChecker.DamageMultiplyValue));
        Write(TimeScaleInfo, Format("TimeScale : {0}", EngineTimeScale));
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private void Discard(ButtonControl? button, string message) =>
        Bind(button, () => Context?.OnFireShowGetInputCountPopupDialog(message, static _ => { }));

    private static void Bind(ButtonControl? button, Action action)
    {
        if (button is not null)
        {
            button.Action = action;
        }
    }
}
#endif

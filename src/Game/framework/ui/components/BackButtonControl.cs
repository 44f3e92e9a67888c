namespace Korv.UI;

/// <summary>The on-screen back button: the scene host's back handling, or the dialog system's back-key answer.</summary>
public sealed class BackButtonControl : ButtonControl
{
    public bool IsDefaultBackBtn { get; set; }

    public override void OnClick()
    {
        if (!IsActiveAndEnabled && !Owner.ActiveInHierarchy)
        {
            return;
        }
        base.OnClick();
        if (IsDefaultBackBtn)
        {
            SceneLogic.Current?.OnBackBtn();
        }
        else
        {
            DialogUISystem.Instance?.OnBackButtonCloseLastDialog();
        }
    }
}

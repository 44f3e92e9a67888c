/*
 * Lets the player pick a language and hands a confirmed change to the net logic. Opening the popup
 * passes the game's language through OnSelect, each language button passes its own, and
 * CurLanguage carries the pick until OnFireSave compares it with Application.Language. A pick
 * alone changes nothing outside the popup.
 */
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>The language choice: the picked language's button hides; confirming another language restarts the game in it.</summary>
public sealed class LanguageSelectPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/LanguageSelectPopup";
    public const string DialogNameOf = "LanguageSelectPopup";

    public ButtonControl? Kor { get; set; }

    public ButtonControl? Eng { get; set; }

    public ButtonControl? Jap { get; set; }

    public ButtonControl? Tha { get; set; }

    public ButtonControl? Select { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>The language picked in the popup; None at first.</summary>
    public InGameLanguage CurLanguage { get; private set; }

    public static LanguageSelectPopup? OpenPopup() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<LanguageSelectPopup>(TemplatePath, DialogNameOf, null, null, false);

    public void OnSelect(InGameLanguage lang)
    {
        // Picking the current choice again leaves the buttons as they are; the first opening gets
        // past this because CurLanguage starts at None.
        if (lang == CurLanguage)
        {
            return;
        }
        Kor?.Owner.SetActive(lang != InGameLanguage.Korean);
        Eng?.Owner.SetActive(lang != InGameLanguage.English);
        Jap?.Owner.SetActive(lang != InGameLanguage.Japanese);
        Tha?.Owner.SetActive(lang != InGameLanguage.Thai);
        CurLanguage = lang;
    }

    public void OnFireSave()
    {
        // Confirming the language already in use does nothing, and without a NetLogic a different
        // pick has no effect either.
        if (CurLanguage != Application.Language)
        {
            AppContext.NetLogic?.OnExecuteChangeIngameLanguage(CurLanguage);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind(Kor, () => OnSelect(InGameLanguage.Korean));
        Bind(Eng, () => OnSelect(InGameLanguage.English));
        Bind(Jap, () => OnSelect(InGameLanguage.Japanese));
        Bind(Tha, () => OnSelect(InGameLanguage.Thai));
        Bind(Select, OnFireSave);
        Bind(CloseButton, CloseDialog);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Starts each opening from the language in use, replacing a pick that was left
        // unconfirmed.
        OnSelect(Application.Language);
    }

    private static void Bind(ButtonControl? button, Action action)
    {
        if (button is not null)
        {
            button.Action = action;
        }
    }
}

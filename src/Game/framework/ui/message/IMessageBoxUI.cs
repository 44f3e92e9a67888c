namespace Korv.UI;

/// <summary>A message box as the message-box system sees it.</summary>
public interface IMessageBoxUI
{
    string TemplateName { get; set; }

    bool IsVisible { get; }

    bool IsOnBackButtonCloseAction { get; }

    void CloseDialog();
}

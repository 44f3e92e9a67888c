namespace Flow;

/// <summary>The message boxes, busy overlay, fatal error and scene change that the operations use.</summary>
public interface INoticeLink
{
    void ShowOKMessage(string text);

    /// <summary>A message that closes by itself after <paramref name="seconds"/>.</summary>
    void ShowMessage(string text, float seconds);

    void OnFireFatalError(string text);

    void OnFireBeginJob(float delay, float autoHide);

    void OnFireEndJob();

    /// <summary>Starts the game again from the start scene.</summary>
    void LoadStartScene();
}

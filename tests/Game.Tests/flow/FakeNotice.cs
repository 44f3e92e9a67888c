/*
 * Both kinds of message land in the same list, without their duration, so tests compare texts and
 * order only.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>Records every message, fatal error and busy-overlay job instead of showing them.</summary>
public sealed class FakeNotice : INoticeLink
{
    public List<string> Messages { get; } = [];

    public List<string> FatalErrors { get; } = [];

    /// <summary>
    /// Begins minus ends: 0 means every overlay job was closed, and a surplus end would make it
    /// negative.
    /// </summary>
    public int OpenJobs { get; private set; }

    public int StartSceneLoads { get; private set; }

    public void ShowOKMessage(string text) => Messages.Add(text);

    public void ShowMessage(string text, float seconds) => Messages.Add(text);

    public void OnFireFatalError(string text) => FatalErrors.Add(text);

    public void OnFireBeginJob(float delay, float autoHide) => OpenJobs++;

    public void OnFireEndJob() => OpenJobs--;

    public void LoadStartScene() => StartSceneLoads++;
}

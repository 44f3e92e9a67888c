/*
 * Connects an area page's reward bubbles to the claim request and to a pool of claim effects.
 * OnCreated gives each bubble OnGetReward as its action and sets the pool up from the template. A
 * claim sends the bubble's number and force flag; only a successful answer plays the effect at the
 * bubble's position and then lets a bubble that is not already checking check its activation
 * again.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>An area page's time-reward bubbles: re-arms them, claims them and plays the claim effect where the bubble was.</summary>
public sealed class TimeRewardUILogic : Component
{
    public TimeRewardViewUI[] TimeRewardViewUIs { get; set; } = [];

    /// <summary>Template of the claim effect: a rect with a particle emitter, kept inactive.</summary>
    public UIRect? RewardEffect { get; set; }

    public InHierarchyTemplateFactory<UIRect> RewardEffects { get; } = new();

    public void OnCheckActivate()
    {
        foreach (var bubble in TimeRewardViewUIs)
        {
            if (!bubble.IsProgressCheckActivate)
            {
                bubble.OnCheckViewActivate();
            }
        }
    }

    public void OnGetReward(TimeRewardViewUI bubble)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        AppContext.NetLogic?.OnExecuteTimeReward(bubble.UniqueNum, bubble.IsForce, (ok, _) =>
        {
            // The answer can arrive after the page has been destroyed, so the effect and the
            // bubble are left alone then.
            if (!ok || IsDestroyed)
            {
                return;
            }
            PlayEffect(bubble);
            if (!bubble.IsProgressCheckActivate)
            {
                bubble.OnCheckViewActivate();
            }
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var bubble in TimeRewardViewUIs)
        {
            bubble.RewardAction = OnGetReward;
        }
        if (RewardEffect is not null)
        {
            RewardEffects.TryInit(RewardEffect);
        }
    }

    private void PlayEffect(TimeRewardViewUI bubble)
    {
        if (!RewardEffects.IsAvailable)
        {
            return;
        }
        var effect = RewardEffects.Pop(true);
        effect.Owner.Position = bubble.Position;
        if (effect.Owner.GetComponentInChildren<UIParticleEmitter>() is not { } particle)
        {
            RewardEffects.OnFree(effect);
            return;
        }
        // Pooled effects are played again, so the handler removes itself; left attached, it would
        // also run after the next claim and free the same effect twice.
        void Finished(UIParticleEmitter p)
        {
            p.Finished -= Finished;
            RewardEffects.OnFree(effect);
        }
        particle.Finished += Finished;
        particle.Play();
    }
}

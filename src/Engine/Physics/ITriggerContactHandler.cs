namespace GhostPuzzle.Engine.Physics;

/// <summary>
/// Hears of the trigger contacts of the shapes on its own object. <paramref name="self"/> is the shape on this
/// object, <paramref name="other"/> the one it touches. Every handler on the object hears of every shape there,
/// whether or not the handler is enabled; one that must ignore contacts while off checks its own state.
/// </summary>
public interface ITriggerContactHandler
{
    void OnContactBegin(TriggerShape self, TriggerShape other);

    void OnContactEnd(TriggerShape self, TriggerShape other);
}

namespace Korv;

/// <summary>The command dispatcher as scene hosts see it: they register while they live.</summary>
public interface IIngameCommandHub
{
    /// <summary>Appends the receiver unless it is registered; answers whether it was added.</summary>
    bool OnAddCommandReceiver(IIngameCommandReceiver receiver);

    /// <summary>Removes the receiver; answers whether it was registered.</summary>
    bool OnRemoveCommandReceiver(IIngameCommandReceiver receiver);
}

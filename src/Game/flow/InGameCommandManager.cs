using Korv;

namespace Flow;

/// <summary>
/// The navigation-command dispatcher: scene hosts register while they live; a command is offered to them in
/// registration order until one answers that it took it.
/// </summary>
public sealed class InGameCommandManager : IIngameCommandHub
{
    private readonly List<IIngameCommandReceiver?> _Receiver = [];

    public int ReceiverCount => _Receiver.Count;

    public bool OnAddCommandReceiver(IIngameCommandReceiver receiver)
    {
        if (receiver is null || _Receiver.Contains(receiver))
        {
            return false;
        }
        _Receiver.Add(receiver);
        return true;
    }

    public bool OnRemoveCommandReceiver(IIngameCommandReceiver receiver) => _Receiver.Remove(receiver);

    public void OnFireCommand(string command, string parm)
    {
        // by index: a receiver may change scenes, and so the list, while it handles the command
        for (var i = 0; i < _Receiver.Count; i++)
        {
            if (_Receiver[i] is { } receiver && receiver.OnFireCommand(command, parm))
            {
                return;
            }
        }
    }

    public void OnFireCommand(IngameCommandVal command, string parm)
    {
        for (var i = 0; i < _Receiver.Count; i++)
        {
            if (_Receiver[i] is { } receiver && receiver.OnFireCommand(command, parm))
            {
                return;
            }
        }
    }
}

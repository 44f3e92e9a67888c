namespace Korv;

/// <summary>Takes navigation commands; each operation answers whether it handled the command.</summary>
public interface IIngameCommandReceiver
{
    bool OnFireCommand(string command, string parm);

    bool OnFireCommand(IngameCommandVal command, string parm);
}

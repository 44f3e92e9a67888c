/*
 * Tests how the command manager passes a command along its receivers. Three receivers write what
 * they hear into one shared list, so the list's order shows who was asked and where the command
 * stopped.
 */
using Flow;
using Korv;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class CommandManagerTests
{
    [Fact]
    public void Command_IsOfferedInRegistrationOrder_UntilOneTakesIt()
    {
        var heard = new List<string>();
        var manager = new InGameCommandManager();
        var lobby = new Receiver("lobby", false, heard);
        var popup = new Receiver("popup", true, heard);
        var late = new Receiver("late", true, heard);
        Assert.True(manager.OnAddCommandReceiver(lobby));
        // A receiver can be registered only once; the second attempt answers false.
        Assert.False(manager.OnAddCommandReceiver(lobby));
        manager.OnAddCommandReceiver(popup);
        manager.OnAddCommandReceiver(late);

        manager.OnFireCommand(IngameCommandVal.OpenLab, string.Empty);

        // The lobby declines and the popup takes the command, so the late receiver is not asked.
        Assert.Equal(["lobby:OpenLab", "popup:OpenLab"], heard);
        Assert.True(manager.OnRemoveCommandReceiver(popup));
        Assert.False(manager.OnRemoveCommandReceiver(popup));
        heard.Clear();
        // With the popup gone the command travels on to the late receiver, this time through the
        // string overload.
        manager.OnFireCommand("open", "x");
        Assert.Equal(["lobby:open", "late:open"], heard);
    }

    /// <summary>
    /// Logs both overloads in the same form and answers with a fixed choice: true takes the command
    /// and ends its round.
    /// </summary>
    private sealed class Receiver(string name, bool takes, List<string> heard) : IIngameCommandReceiver
    {
        public bool OnFireCommand(string command, string parm)
        {
            heard.Add(name + ":" + command);
            return takes;
        }

        public bool OnFireCommand(IngameCommandVal command, string parm)
        {
            heard.Add(name + ":" + command);
            return takes;
        }
    }
}

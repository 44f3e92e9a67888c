using Datastructure;
using Korv;
using Korv.Net;

namespace Flow;

public sealed partial class AppContext
{
    /// <summary>
    /// What the accessors answer in a process whose intro never started the root: tests, tools and scenes opened
    /// alone hand in the configuration and services they run on. Once the root starts, only its own services answer.
    /// </summary>
    public static class StandAlone
    {
        /// <summary>Whether the framework counts as available without a root (true: it stands alone).</summary>
        public static bool IsAvailable
        {
            get => State.IsAvailable;
            set => State.IsAvailable = value;
        }

        public static GameDataConfig? Config
        {
            get => State.Config;
            set => State.Config = value;
        }

        /// <summary>The player's possessions; a player-data service here also answers <see cref="NetLogic"/>.</summary>
        public static IUserPossessionQuery? Player
        {
            get => State.Player;
            set => State.Player = value;
        }

        public static BGMControlLogic? BGM
        {
            get => State.BGM;
            set => State.BGM = value;
        }

        /// <summary>The command hub; a real dispatcher here also answers <see cref="CommandManager"/>.</summary>
        public static IIngameCommandHub? CommandManager
        {
            get => State.CommandManager;
            set => State.CommandManager = value;
        }

        public static NetTransferLogic? NetTransfer
        {
            get => State.NetTransfer;
            set => State.NetTransfer = value;
        }

        private static RunState State => EngineBridge.Run.Part<RunState>();

        private sealed class RunState
        {
            public bool IsAvailable = true;
            public GameDataConfig? Config;
            public IUserPossessionQuery? Player;
            public BGMControlLogic? BGM;
            public IIngameCommandHub? CommandManager;
            public NetTransferLogic? NetTransfer;
        }
    }
}

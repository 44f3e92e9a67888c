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
        public static bool IsAvailable { get; set; } = true;

        public static GameDataConfig? Config { get; set; }

        /// <summary>The player's possessions; a player-data service here also answers <see cref="NetLogic"/>.</summary>
        public static IUserPossessionQuery? Player { get; set; }

        public static BGMControlLogic? BGM { get; set; }

        /// <summary>The command hub; a real dispatcher here also answers <see cref="CommandManager"/>.</summary>
        public static IIngameCommandHub? CommandManager { get; set; }

        public static NetTransferLogic? NetTransfer { get; set; }

        /// <summary>Back to a process without a root, with nothing handed in.</summary>
        internal static void Reset()
        {
            s_rootStarted = false;
            IsAvailable = true;
            Config = null;
            Player = null;
            BGM = null;
            CommandManager = null;
            NetTransfer = null;
        }
    }
}

using Zindra.Engine.Hosting;
using Zindra.Game.Replays;

namespace Zindra;

/// <summary>Watching a replay in the window.</summary>
internal static class ReplayViewer
{
    public static int Run(GameHost host, ReplayFile replay) => host.Run(ReplayFile.PlayScene);
}

using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Replays;

/// <summary>Opens a kept replay for watching: the game again in a window of its own, with the viewer's controls.</summary>
public static class ReplayWatch
{
    /// <summary>Why the replay cannot be watched (in a sentence for the player), or null once the viewer started.</summary>
    public static string? Watch(string path)
    {
        var (bytes, refusal) = BoundedFile.Read(path, ReplayFile.MaxFileBytes);
        if (bytes == null) return refusal != null ? "That replay cannot be read." : "That replay is gone.";
        string? build = ReplayFile.PeekBuild(bytes);
        if (build == null) return "That replay is damaged.";
        if (build != BuildIdentity.Id) return "That replay was made by another build of the game.";
        if (!App.StartSelf(["--replay", path]))
        {
            Log.Warning("could not start the replay viewer");
            return "The replay viewer could not be started.";
        }
        return null;
    }
}

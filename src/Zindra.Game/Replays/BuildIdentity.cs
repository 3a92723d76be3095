using System.Security.Cryptography;
using System.Text;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;

namespace Zindra.Game.Replays;

/// <summary>
/// Which game logic this is: the version and a hash of the engine's and the game's assembly ids. The same sources
/// built the same way give the same id; a replay plays exactly only on the build that made it.
/// </summary>
public static class BuildIdentity
{
    static string? _id;

    public static string Id => _id ??= Make();

    static string Make()
    {
        var ids = typeof(GameHost).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(BuildIdentity).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(ids));
        return $"{App.Version}-{Convert.ToHexStringLower(hash.AsSpan(0, 8))}";
    }
}

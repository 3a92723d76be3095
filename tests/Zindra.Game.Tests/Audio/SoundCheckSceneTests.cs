using Zindra.Engine;
using Zindra.Game.Audio;
using Zindra.Game.Assets.Sounds;

namespace Zindra.Game.Tests.Audio;

public sealed class SoundCheckSceneTests
{
    [Fact]
    public void One_round_of_the_sound_check_plays_every_game_sound_but_the_menu_ones()
    {
        using var w = new AudioWorld();
        Scenes.Load(SoundCheckScene.SceneName, false);
        w.Host.Step(60 * 22);

        var heard = w.Sounds().Select(s => s.clip).ToHashSet();
        var expected = SoundBank.Names.Where(n => !n.StartsWith("ui_", StringComparison.Ordinal));
        Assert.Equal(expected.Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
    }
}

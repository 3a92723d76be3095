/*
 * Checks how the profile text chooses the device and how the DeviceProfile and GameInput
 * singletons are found, made and kept. Tests of the text register their own after constructing
 * GameRun, which has already set a profile, and before booting. Singleton tests boot the empty
 * scene, which leaves both unmade, so the first read of Instance decides whether a placed object
 * is used or a new one is made.
 */
using Zindra.Engine;
using Zindra.Game.Controls;
using Zindra.Game.Assets;

namespace Zindra.Game.Tests.Controls;

using Resources = Zindra.Engine.Resources;

public class ProfileTests
{
    /// <summary>
    /// The match is a case-sensitive prefix, so line ends and trailing words do no harm, while
    /// "TV", "Pc", "t", empty and null fall back to the PC.
    /// </summary>
    [Theory]
    [InlineData("tv", true, false)]
    [InlineData("tv\n", true, false)]
    [InlineData("tv box, living room", true, false)]
    [InlineData("pc", false, true)]
    [InlineData("pc\r\n", false, true)]
    [InlineData("touch", false, false)]
    [InlineData("touch\n", false, false)]
    [InlineData("TV", false, true)]
    [InlineData("Pc", false, true)]
    [InlineData("t", false, true)]
    [InlineData("", false, true)]
    [InlineData(null, false, true)]
    public void Profile_text_prefix_decides_the_device(string? text, bool tv, bool pc)
    {
        using var run = new GameRun();
        Resources.Register(DeviceProfile.ProfileResource, () => text);
        run.Boot();
        var p = DeviceProfile.Instance;
        // The flags cannot tell a named PC from the fallback, so the warning does: none for "pc",
        // exactly one for text with no known prefix.
        bool named = text != null && (text.StartsWith("tv") || text.StartsWith("pc") || text.StartsWith("touch"));
        Assert.Equal(named ? 0 : 1, run.LogTexts(LogLevel.Warning).Count(t => t.Contains("playing as the PC version")));
        Assert.Equal((tv, pc), (p.TV, p.PC));
        Assert.Equal(tv || pc, p.Monitor);
        Assert.Equal(tv, p.UseStandardInput);
        Assert.Equal(tv, p.Controller);
        Assert.Equal(pc, p.HasKeyboard);
        Assert.Equal(!tv && !pc, p.HasTouch);
    }

    [Fact]
    public void The_shipped_profile_file_is_pc_and_a_missing_file_is_pc_too()
    {
        Assert.StartsWith("pc", ShippedText.Read("quorlconfig"));

        // Engine and game state is static, so each run sits in its own block and is disposed
        // before the next one is built.
        using (var run = new GameRun())
        {
            ShippedText.Register(DeviceProfile.ProfileResource, "quorlconfig");
            run.Boot();
            Assert.True(DeviceProfile.Instance.PC);
        }
        using (var missing = new GameRun())
        {
            // The folder is changed before registering, so the read finds no file and the fallback
            // must name the resource in its warning.
            ShippedText.Folder = Path.Combine(Path.GetTempPath(), "zindra-no-such-folder");
            ShippedText.Register(DeviceProfile.ProfileResource, "quorlconfig");
            missing.Boot();
            Assert.True(DeviceProfile.Instance.PC);
            Assert.Contains("quorlconfig is missing or unreadable: playing as the PC version", missing.LogTexts(LogLevel.Warning));
        }
    }

    [Fact]
    public void Singletons_live_under_one_container_that_survives_scene_loads()
    {
        using var run = new GameRun().Boot();
        var profile = DeviceProfile.Instance;
        var input = GameInput.Instance;
        Assert.Equal("(singleton) configure", profile.SceneObject.Name);
        Assert.Equal("(singleton) MyInput", input.SceneObject.Name);
        // Both singletons must hang under the same container, which carries them through the scene
        // load below.
        var container = profile.Transform.Parent!.SceneObject;
        Assert.Equal("Singleton Container", container.Name);
        Assert.Same(container, input.Transform.Parent!.SceneObject);

        Scenes.Load("mainmenu");
        run.Step(2);
        Assert.True(profile.IsAlive);
        Assert.Same(profile, DeviceProfile.Instance);
        // The old instance being alive is not enough: the load must not have added a second one
        // beside it.
        Assert.Single(SceneObject.FindObjectsOfType<DeviceProfile>());
    }

    [Fact]
    public void An_instance_placed_in_a_scene_is_used_and_two_are_an_error()
    {
        using (var run = new GameRun().Boot())
        {
            // Placed before Instance is first read; after that read a singleton of its own would
            // already exist.
            var placed = new SceneObject("placed profile").AddComponent<DeviceProfile>();
            Assert.Same(placed, DeviceProfile.Instance);
            Assert.Contains("[Singleton] Using instance already created: placed profile", run.LogTexts(LogLevel.Info));
        }
        using (var two = new GameRun().Boot())
        {
            // With two present, Instance logs an error but still returns the one created first,
            // not null.
            var first = new SceneObject("one").AddComponent<GameInput>();
            new SceneObject("two").AddComponent<GameInput>();
            Assert.Same(first, GameInput.Instance);
            Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.",
                two.LogTexts(LogLevel.Error));
        }
    }

    [Fact]
    public void After_the_instance_is_destroyed_it_is_not_made_again()
    {
        using var run = new GameRun().Boot();
        var input = GameInput.Instance;
        // The step lets the destruction finish before Instance is read. From then on Instance
        // gives null with a warning instead of making a new object, so callers can meet null late
        // in a run.
        SceneObject.Destroy(input.SceneObject);
        run.Step();
        Assert.Null(GameInput.Instance);
        Assert.Contains("[Singleton] Instance 'MyInput' already destroyed on application quit. Won't create again - returning null.",
            run.LogTexts(LogLevel.Warning));
    }

    [Fact]
    public void A_second_instance_going_with_its_scene_does_not_end_the_singleton()
    {
        using var run = new GameRun().Boot();
        var input = GameInput.Instance;
        // The stray belongs to the scene and goes with it, while the real one is held by the
        // container. If the stray's end were taken for the singleton's, Instance would read null
        // here, as in the test above.
        new SceneObject("stray").AddComponent<GameInput>();
        Scenes.Load("mainmenu");
        run.Step(2);
        Assert.Same(input, GameInput.Instance);
    }
}

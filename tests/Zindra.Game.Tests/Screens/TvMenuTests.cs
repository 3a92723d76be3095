/*
 * Checks the television main menu, which is worked with a pad or keys and built from scene objects
 * instead of GUI buttons. Tests script axis pushes, pad presses and keys by frame number, step
 * past them, then read the menu component's cursor, mode and texts. One component serves the main
 * list, the options and the quit question, so its cursor and list change meaning with the mode.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Persistence;
using Zindra.Game.Assets.Sounds;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class TvMenuTests
{
    static GameRun Tv(params string[] script) => Open("mainmenu_tv", "tv", 1920, 1080, script);

    static TvMainMenu Menu => SceneObject.Find("mainmenu_tv")!.GetComponent<TvMainMenu>()!;

    /// <summary>
    /// Slots beyond EntryCount hold an empty text, which is why the two-entry lists are compared
    /// with a third, empty item.
    /// </summary>
    static string[] Items => Menu.List.Select(t => t!.Text).ToArray();

    [Fact]
    public void Starts_on_the_main_list_with_play_selected_and_pulsing_yellow()
    {
        using var run = Tv();
        run.Step(3);
        var m = Menu;
        Assert.Equal("TANK ZINDRA", m.Title!.Text);
        Assert.Equal(["PLAY", "OPTIONS", "QUIT"], Items);
        Assert.Equal((0, 3), (m.Cursor, m.EntryCount));
        Assert.Equal(Color.Yellow, m.List[0]!.Color);
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), m.List[1]!.Color);
        Assert.Equal(Vector3.One, m.List[1]!.Transform.LocalScale);
    }

    /// <summary>
    /// Direction 1 is up. From the first entry it cannot move and gives the end sound, while down
    /// goes to entry 1 with the move sound.
    /// </summary>
    [Theory]
    [InlineData(1, 0, SoundBank.EndCursor)]
    [InlineData(-1, 1, SoundBank.MoveCursor)]
    public void Moving_off_the_end_keeps_the_cursor_and_plays_the_end_sound(int direction, int cursor, string sound)
    {
        using var run = Tv(Push(5, direction));
        run.Step(6);
        Assert.Equal(cursor, Menu.Cursor);
        Assert.True(Played(sound));
    }

    [Fact]
    public void Down_on_quit_plays_the_end_sound_and_stays()
    {
        // The first two pushes go from 0 to 2 with no end sound by frame 10; the push in frame 11
        // is the one that hits the end.
        using var run = Tv(Script(Push(5, -1), Push(8, -1), Push(11, -1)));
        run.Step(10);
        Assert.Equal(2, Menu.Cursor);
        Assert.False(Played(SoundBank.EndCursor));
        run.Step(2);
        Assert.Equal(2, Menu.Cursor);
        Assert.True(Played(SoundBank.EndCursor));
    }

    [Fact]
    public void Back_asks_to_quit_with_no_selected_and_no_returns_to_where_the_cursor_was()
    {
        using var run = Tv(Script(Push(5, -1), Key(8, "Escape"), PadA(12)));
        run.Step(9);
        Assert.Equal("QUIT APP?", Menu.Title!.Text);
        Assert.Equal(["YES", "NO!", ""], Items);
        // The question opens on NO!, entry 1, and SaveCursor holds the main list's position,
        // OPTIONS, for the way back.
        Assert.Equal((1, 2, 1), (Menu.Cursor, Menu.EntryCount, Menu.SaveCursor));
        Assert.True(Played(SoundBank.Accept));
        run.Step(4);
        Assert.Equal((TvMenuList.MainMenu, 1), (Menu.Mode, Menu.Cursor));
        Assert.Equal("OPTIONS", Items[1]);
    }

    [Fact]
    public void Options_steps_the_audio_level_in_the_same_frame_and_back_lands_on_options()
    {
        PlayerSettings.SFXValue = 3;
        using var run = Tv(Script(Push(5, -1), PadA(8), PadA(12), Push(16, -1), PadA(20)));
        // Set again after opening, so that the steps start from level 3 whatever opening the run
        // did to it.
        PlayerSettings.SFXValue = 3;
        run.Step(9);
        Assert.Equal(["AUDIO: HIGH", "BACK", ""], Items);
        Assert.Equal(0, Menu.Cursor);
        // Accepting in frame 12 steps the level past its top, from 3 (HIGH) round to 0 (OFF).
        run.Step(4);
        Assert.Equal(0, PlayerSettings.SFXValue);
        Assert.Equal("AUDIO: OFF", Items[0]);
        run.Step(8);
        Assert.Equal((TvMenuList.MainMenu, 1), (Menu.Mode, Menu.Cursor));
    }

    [Fact]
    public void Accept_on_play_freezes_a_large_green_play_and_loads_the_new_game_half_a_second_later()
    {
        // The push in frame 8 and Escape in frame 10 come after the accept and must have no effect
        // while the menu is frozen.
        using var run = Tv(Script(PadA(5), Push(8, -1), Key(10, "Escape")));
        run.Step(5);
        var m = Menu;
        Assert.True(m.GoingToPlay);
        Assert.Equal((Color.Green, new Vector3(1.5f)), (m.List[0]!.Color, m.List[0]!.Transform.LocalScale));
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), m.List[2]!.Color);
        // By frame 25 the new game is not loaded yet; by frame 37 it is, so the delay after the
        // press in frame 5 lies between 20 and 32 frames.
        run.Step(20);
        Assert.Equal((0, TvMenuList.MainMenu), (m.Cursor, m.Mode));
        Assert.Equal(new Vector3(1.5f), m.List[0]!.Transform.LocalScale);
        Assert.Equal(["mainmenu_tv"], run.SceneLoads);
        run.Step(12);
        Assert.Equal(["mainmenu_tv", "newgame"], run.SceneLoads.Take(2));
    }

    [Fact]
    public void Yes_on_the_quit_question_quits()
    {
        // The question opens on NO!, so one push up is needed to reach YES before accepting.
        using var run = Tv(Script(Key(5, "Escape"), Push(8, 1), PadA(11)));
        run.Step(12);
        Assert.True(run.Host.Stopped);
    }

    [Fact]
    public void Pad_hints_sit_along_the_bottom()
    {
        using var run = Tv();
        run.Step(2);
        var glyphs = Drawn.Where(c => c.Texture?.Name is "controller_arrow_up" or "controller_arrow_down" or "controller_button_a")
            .Select(c => c.Rect.Center).ToArray();
        // The centres are compared in draw order: 0.45, 0.5 and 0.55 of the width at 0.95 of the
        // height.
        Assert.Equal([new Vector2(864f, 1026f), new Vector2(960f, 1026f), new Vector2(1056f, 1026f)], glyphs);
    }
}

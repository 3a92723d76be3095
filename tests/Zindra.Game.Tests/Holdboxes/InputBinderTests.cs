/*
 * Covers the components that tie holdboxes to buttons, keys, input fields, sliders, toggles,
 * animation states, timers and audio. Each test builds a scene object, attaches the binder through
 * the Add helper with its settings, then drives the input directly or by scripted key events over
 * stepped frames. Heard collects the values a box announces, so the tests check how often a box is
 * written as well as its final text. Several binders work both ways, and their tests also change
 * the box and look at the control.
 */
using Zindra.Engine;
using Zindra.Engine.Animation;
using Zindra.Engine.Audio;
using Zindra.Engine.Ui;
using Zindra.Game.Holdboxes;
using static Zindra.Game.Tests.Holdboxes.BinderKit;

namespace Zindra.Game.Tests.Holdboxes;

public class InputBinderTests
{
    /// <summary>
    /// With limit 3 the count that would reach 3 becomes 0. Zero and negative limits do not wrap.
    /// In the last case the limit comes from the box holding "2", although LimitValue is 0.
    /// </summary>
    [Theory]
    [InlineData(3, null, "1,2,0,1")]
    [InlineData(0, null, "1,2,3,4")]
    [InlineData(-1, null, "1,2,3,4")]
    [InlineData(0, "2", "1,0,1,0")]
    public void Increment_counts_up_and_wraps_at_a_positive_limit(int limit, string? limitBox, string values)
    {
        using var run = new GameRun().Boot();
        var hb = Box("0");
        var heard = Heard(hb);
        var o = new SceneObject("next");
        var button = o.AddComponent<UiButton>();
        Add<HoldboxButtonIncrement>(o, b =>
        {
            b.Holdbox = hb;
            b.LimitValue = limit;
            b.LimitHoldbox = limitBox == null ? null : Box(limitBox);
        });
        // The button is pressed directly, so no frames need to run between the counts.
        for (int i = 0; i < 4; i++) button.Press();
        Assert.Equal(values, string.Join(",", heard));
    }

    [Fact]
    public void Up_and_down_keys_write_only_differences_and_down_wins()
    {
        // Down is pressed on frame 5 while up is still held, and both are released on frame 7, so
        // the value goes straight from -1 to 0.
        using var run = new GameRun(script: ["3 keydown UpArrow", "5 keydown DownArrow", "7 keyup UpArrow", "7 keyup DownArrow"]).Boot();
        var hb = Box("");
        var heard = new List<float>();
        hb.OnChanged += b => heard.Add(b.FloatValue);
        // The box starts empty, which reads as 0, so the idle frames before the first key write
        // nothing.
        Add<HoldboxUserIntentKeyUpDown>(new SceneObject("throttle"), b => b.Holdbox = hb);
        // Six frames take the run past the second key press but not to the releases, so both keys
        // are held at the check below.
        run.Step(6);
        Assert.Equal(-1f, hb.FloatValue);
        // The long idle stretch would fill the list with repeats if the binder wrote on frames
        // where the value stays the same.
        run.Step(20);
        Assert.Equal(new[] { 1f, -1f, 0f }, heard);
    }

    public enum Setup { Button, Name, Output, ObjectName }

    /// <summary>
    /// A button on the object takes the key as a click and the intent stays silent. Without one the
    /// intent receives the Output text, the object's name if SendObjectName is set, or else the
    /// key's name.
    /// </summary>
    [Theory]
    [InlineData(Setup.Button, "", 1)]
    [InlineData(Setup.Name, "Return", 0)]
    [InlineData(Setup.Output, "go", 0)]
    [InlineData(Setup.ObjectName, "start-key", 0)]
    public void A_tracked_key_clicks_the_button_or_writes_the_user_intent(Setup setup, string intent, int clicks)
    {
        using var run = new GameRun(script: ["3 keydown Return", "4 keyup Return"]).Boot();
        var o = new SceneObject("start-key");
        int n = 0;
        if (setup == Setup.Button) o.AddComponent<UiButton>().OnClick += () => n++;
        Add<HoldboxUserIntentKeyboard>(o, b =>
        {
            b.Output = setup == Setup.Output ? "go" : "";
            b.SendObjectName = setup == Setup.ObjectName;
        });
        // Listening starts before the key goes down on frame 3. The key is also released on frame
        // 4, so a signal on both edges would show up as two entries.
        var heard = Heard(HoldboxManager.UserIntent);
        run.Step(8);
        Assert.Equal(clicks, n);
        Assert.Equal(intent.Length == 0 ? [] : new[] { intent }, heard);
    }

    /// <summary>
    /// Finishing the edit sends the object's name to the user intent, or the typed text when
    /// SignalPayloadInsteadOfName is set.
    /// </summary>
    [Theory]
    [InlineData(false, "nickname")]
    [InlineData(true, "Ann")]
    public void An_input_field_writes_its_text_while_edited_and_signals_when_done(bool payloadInstead, string intent)
    {
        using var run = new GameRun().Boot();
        var payload = Box("");
        var o = new SceneObject("nickname");
        o.AddComponent<UiImage>();
        var field = o.AddComponent<UiInputField>();
        Add<HoldboxUserIntentInputField>(o, b => { b.Payload = payload; b.SignalPayloadInsteadOfName = payloadInstead; });
        var heard = Heard(HoldboxManager.UserIntent);

        field.ActivateInputField();
        // The payload follows the text during the edit, while the user intent waits until the
        // field is deactivated.
        field.Text = "Ann";
        Assert.Equal("Ann", payload.Value);
        Assert.Empty(heard);
        field.DeactivateInputField();
        Assert.Equal([intent], heard);

        // The other direction: a write to the payload shows in the field. One echo means the field
        // did not write the same text back and set off a second change.
        var echoes = Heard(payload);
        payload.Value = "Bea";
        Assert.Equal("Bea", field.Text);
        Assert.Single(echoes);
    }

    [Fact]
    public void Slider_and_toggle_show_their_values_and_write_the_user_s_moves()
    {
        using var run = new GameRun().Boot();
        var volume = Box("0.25");
        var autofire = Box("1");
        var s = new SceneObject("volume");
        var slider = s.AddComponent<UiSlider>();
        Add<HoldboxUserIntentSlider>(s, b => b.Holdbox = volume);
        var t = new SceneObject("autofire");
        var toggle = t.AddComponent<UiToggle>();
        Add<HoldboxUserIntentToggle>(t, b => b.Holdbox = autofire);
        // Both controls match their boxes as soon as the binders are added, before a frame or a
        // change.
        Assert.Equal((0.25f, true), (slider.Value, toggle.IsOn));

        slider.Value = 0.75f;
        toggle.IsOn = false;
        Assert.Equal((0.75f, "0"), (volume.FloatValue, autofire.Value));
        // Changes made in code must reach the controls too, after the user's moves have already
        // written the boxes.
        volume.FloatValue = 0.5f;
        autofire.BoolValue = true;
        Assert.Equal((0.5f, true), (slider.Value, toggle.IsOn));
    }

    [Fact]
    public void Animation_states_signal_on_entry_and_exit_and_an_empty_value_sends_nothing()
    {
        using var run = new GameRun().Boot();
        var entered = Box("");
        var intents = Heard(HoldboxManager.UserIntent);
        var enteredHeard = Heard(entered);
        var o = new SceneObject("door");
        var animator = Add<Animator>(o, a =>
        {
            var closed = a.AddState("Closed", 0.5f, "Open");
            // No values are set on this behaviour, so its exit text is built from its own name:
            // "DoorClosed" plus "OnStateExit", sent to the user intent.
            closed.AddBehaviour<HoldboxAnimationStateSignal>("DoorClosed");
            var open = a.AddState("Open");
            var s = open.AddBehaviour<HoldboxAnimationStateSignal>("DoorOpen");
            s.OnStateEnterHoldbox = entered;
            s.ValueOnStateEnter = "opened";
            // An empty exit value switches the signal off, where leaving the property alone would
            // give the built-up text.
            s.ValueOnStateExit = "";
        });
        run.Step(2);
        Assert.Equal("Closed", animator.CurrentState?.Name);
        Assert.Empty(intents);
        // Enough frames to outlast the 0.5 seconds of Closed and enter Open, which writes "opened"
        // to its own box and not to the user intent.
        run.Step(40);
        Assert.Equal("Open", animator.CurrentState?.Name);
        Assert.Equal(["DoorClosedOnStateExit"], intents);
        Assert.Equal(["opened"], enteredHeard);
        // Going back leaves Open, whose exit value is empty, and enters Closed, which adds no
        // intent either, so the count stays at one.
        animator.Play("Closed");
        Assert.Single(intents);
    }

    [Fact]
    public void The_random_poker_keeps_its_rhythm_without_drifting()
    {
        using var run = new GameRun().Boot();
        // One second is not a whole number of 0.07 s frames, so pokes fall late by part of a
        // frame, and that excess has to carry over.
        run.Platform.FixedDelta = 0.07f;
        var hb = Box("kept");
        var heard = Heard(hb);
        Add<HoldboxRandomIntervalPoker>(new SceneObject("poker"), b =>
        {
            b.HoldboxToPokeRandomly = hb;
            // Equal minimum and maximum take the randomness out and make the number of pokes
            // exact.
            b.MinimumTimeInterval = 1f;
            b.MaximumTimeInterval = 1f;
        });
        // 290 frames of 0.07 s are 20.3 s: one poke a second. Resetting the age at each poke would wait
        // 15 frames (1.05 s) every time and poke only 19 times.
        run.Step(290);
        Assert.Equal(20, heard.Count);
        // A poke announces the box without altering its text.
        Assert.All(heard, v => Assert.Equal("kept", v));
    }

    [Theory]
    [InlineData(PlayStrategy.Sequence)]
    [InlineData(PlayStrategy.Shuffle)]
    public void Sequence_and_shuffle_play_every_source_once_a_round(PlayStrategy strategy)
    {
        using var run = new GameRun().Boot();
        var hb = Box("");
        var o = new SceneObject("jukebox");
        var sources = new AudioSource[4];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new SceneObject("track" + i, o.Transform).AddComponent<AudioSource>();
            // 4800 samples at 48000 a second last a tenth of a second, and the samples are all
            // zero, so the clip is silent.
            sources[i].Clip = new AudioClip("track" + i, new float[4800], 1, 48000);
        }
        Add<HoldboxAudioPlay>(o, b => { b.Holdbox = hb; b.Strategy = strategy; });
        var order = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            hb.Poke();
            // The sources are stopped after each poke, so the one found playing is the one this
            // poke started. If none played, the -1 would break the round check.
            order.Add(Array.FindIndex(sources, s => s.IsPlaying));
            foreach (var s in sources) s.Stop();
        }
        // Twelve pokes make three rounds of four. Sorting each round accepts any shuffled order
        // but rejects a repeated or skipped source.
        for (int round = 0; round < 3; round++)
            Assert.Equal([0, 1, 2, 3], order.Skip(round * 4).Take(4).Order());
        if (strategy == PlayStrategy.Sequence) Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3], order);
    }
}

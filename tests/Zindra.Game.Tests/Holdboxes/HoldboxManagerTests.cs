/*
 * Exercises the holdbox registry inside a booted GameRun: loading the collection, making and
 * persisting boxes, resetting them, and writing them by pressing scene objects. Registration
 * happens on first use of HoldboxManager, so a test that swaps the collection or seeds a stored
 * setting does so after Boot and before touching the manager. Persistence runs on frames: setters
 * change the box at once, while StoredSettings follows on the next Step or when the manager is
 * disabled. The press tests feed scripted mouse events through a camera to a collider, and the
 * sensor on that object writes the box.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Physics;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Holdboxes;

namespace Zindra.Game.Tests.Holdboxes;

using Box = Zindra.Game.Holdboxes.Holdbox;

public class HoldboxManagerTests
{
    /// <summary>
    /// The JSON is parsed inside the registered factory, not by this call, so a bad collection
    /// shows its effect when the manager loads it.
    /// </summary>
    private static void Collection(string json) =>
        Zindra.Engine.Resources.Register(HoldboxManager.AllHoldboxesAsset, () => HoldboxCollection.Parse(json));

    [Fact]
    public void The_shipped_collection_holds_the_four_boxes_with_autofire_saved_and_off()
    {
        using var run = new GameRun().Boot();
        // The keys are sorted before comparing, so the test does not depend on dictionary order.
        Assert.Equal(new[] { "EnableAutofire", "Stick1", "Stick2", "UserIntent" }, HoldboxManager.Instance.AllBoxes!.Keys.Order());
        var autofire = HoldboxManager.EnableAutofire!;
        Assert.True(autofire.Save);
        Assert.Equal("0", autofire.InitialValue);
        Assert.False(autofire.BoolValue);
        Assert.Equal("EnableAutofire", autofire.FullName);
        Assert.NotNull(HoldboxManager.Stick1);
        Assert.NotNull(HoldboxManager.Stick2);
        Assert.Equal("HoldboxManager(HBM.I)", HoldboxManager.Instance.SceneObject.Name);
    }

    [Fact]
    public void A_saved_value_replaces_the_initial_one_at_registration()
    {
        using var run = new GameRun().Boot();
        // The key is "Stashel_" plus the box name. It has to be stored before the first
        // HoldboxManager access below, because that access registers the box and reads the saved
        // text.
        StoredSettings.SetString("Stashel_EnableAutofire", "1");
        Assert.True(HoldboxManager.EnableAutofire!.BoolValue);
    }

    [Fact]
    public void UserIntent_is_made_when_missing_but_the_others_are_not()
    {
        using var run = new GameRun(beforeRegister: null).Boot();
        // An empty mapping list leaves no box to find, which separates UserIntent, made on demand,
        // from Stick1, which gives null and an error.
        Collection("""{"Mappings": []}""");
        var intent = HoldboxManager.UserIntent;
        Assert.Equal(("UserIntent", "", false), (intent.FullName, intent.Value, intent.Save));
        // The second read must give the same instance, otherwise listeners added through one read
        // would miss writes made through another.
        Assert.Same(intent, HoldboxManager.UserIntent);
        Assert.Null(HoldboxManager.Stick1);
        Assert.Contains("HBM.Get(): Holdbox 'Stick1' does not exist. Set Add = true to add at runtime.", run.LogTexts(LogLevel.Error));
        Assert.Contains(HoldboxManager.ReminderToCodegen, run.LogTexts(LogLevel.Warning));
    }

    [Fact]
    public void A_collection_that_is_not_one_leaves_the_registry_empty()
    {
        using var run = new GameRun().Boot();
        // The entry is valid JSON but its holdbox has no content. It yields one logged error and
        // an empty registry, not an exception.
        Collection("""{"Mappings": [{"Holdbox": {}}]}""");
        Assert.Empty(HoldboxManager.Instance.AllBoxes!);
        Assert.Single(run.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void Many_sets_in_one_frame_write_once_and_a_quiet_frame_writes_nothing()
    {
        using var run = new GameRun().Boot();
        var autofire = HoldboxManager.EnableAutofire!;
        run.Step();
        // Loading the collection set the saved box to its initial value, which the first frame wrote.
        Assert.Equal("0", StoredSettings.GetString("Stashel_EnableAutofire"));
        // With the key gone, its absence after the loop shows that setters do not write to the
        // store themselves.
        StoredSettings.DeleteKey("Stashel_EnableAutofire");
        // The box passes through 0 to 9 within one frame, so the text written by the next Step is
        // the last one, "9".
        for (int i = 0; i < 10; i++) autofire.IntValue = i;
        Assert.False(StoredSettings.HasKey("Stashel_EnableAutofire"));
        run.Step();
        Assert.Equal("9", StoredSettings.GetString("Stashel_EnableAutofire"));

        // This marker goes straight into the store, past the box. A frame that wrote again without
        // a change would replace it with "9".
        StoredSettings.SetString("Stashel_EnableAutofire", "untouched");
        run.Step(3);
        Assert.Equal("untouched", StoredSettings.GetString("Stashel_EnableAutofire"));

        // Stick1 is not a saved box: changing it must neither create a key for it nor cause the
        // unchanged autofire box to be written again.
        HoldboxManager.Stick1!.Value = "1";
        run.Step();
        Assert.Equal("untouched", StoredSettings.GetString("Stashel_EnableAutofire"));
        Assert.False(StoredSettings.HasKey("Stashel_Stick1"));
    }

    [Fact]
    public void Disabling_the_manager_writes_the_saved_values()
    {
        using var run = new GameRun().Boot();
        var hbm = HoldboxManager.Instance;
        HoldboxManager.EnableAutofire!.BoolValue = true;
        // No Step runs between the set and this line, so the stored "1" can come from disabling
        // alone.
        hbm.Enabled = false;
        Assert.True(HoldboxManager.ShuttingDown);
        Assert.Equal("1", StoredSettings.GetString("Stashel_EnableAutofire"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Clearing_to_initial_values_calls_listeners_only_when_asked(bool callOnChanged, int calls)
    {
        using var run = new GameRun().Boot();
        var autofire = HoldboxManager.EnableAutofire!;
        // The box is moved off its initial "0" before the listeners are added, so the reset has
        // something to undo and this set is not counted.
        autofire.BoolValue = true;
        int seen = 0, once = 0;
        autofire.OnChanged += _ => seen++;
        autofire.OnChangedOnceOnly += _ => once++;
        HoldboxManager.Instance.ClearAllToInitialValue(callOnChanged);
        Assert.Equal("0", autofire.Value);
        Assert.Equal((calls, calls), (seen, once));
        // Holds in both cases, even after the once-only listener has been called, so a null check
        // does not tell whether one is still waiting.
        Assert.NotNull(autofire.OnChangedOnceOnly);
        // Shows that the reset left the ordinary listener attached, whether or not it was called.
        autofire.Poke();
        Assert.Equal(calls + 1, seen);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var run = new GameRun().Boot();
        var first = HoldboxManager.Instance;
        var second = new SceneObject("another").AddComponent<HoldboxManager>();
        // The duplicate is checked after a frame has run, so its removal need not be immediate.
        run.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, HoldboxManager.Instance);
    }

    /// <summary>
    /// An empty ValueToSet falls back to the scene object's name, "pickme"; any other text is sent
    /// as it stands.
    /// </summary>
    [Theory]
    [InlineData("", "pickme")]
    [InlineData("JUMP", "JUMP")]
    public void Pressing_a_sensed_object_writes_the_user_intent(string valueToSet, string expected)
    {
        // Each script entry starts with the frame it happens on. The press at 200,200 is the
        // middle of the 400 by 400 view, where the target ten units ahead of the camera lies.
        using var run = new GameRun(width: 400, height: 400, script: new[] { "2 mousedown 0 200 200", "3 mouseup 0 200 200" }).Boot();
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        var target = new SceneObject("pickme");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var sensor = target.AddComponent<Holdbox3DSensor>();
        sensor.ValueToSet = valueToSet;
        var writes = new List<string>();
        // Collecting the values, instead of reading the last one, also proves that a press and its
        // release make a single write.
        HoldboxManager.UserIntent.OnChanged += h => writes.Add(h.Value);
        run.Step(4);
        Assert.Equal(new[] { expected }, writes);
        Assert.Same(cam, Holdbox3DManager.Instance.Camera);
    }

    [Fact]
    public void A_sensor_can_write_its_own_holdbox_and_misses_write_nothing()
    {
        // The press on frame 2 lands near a corner and misses the target; the one on frame 5 hits
        // the middle. Four steps cover the miss, two more the hit.
        using var run = new GameRun(width: 400, height: 400, script: new[] { "2 mousedown 0 10 10", "3 mouseup 0 10 10", "5 mousedown 0 200 200" }).Boot();
        new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        var target = new SceneObject("pickme");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>();
        var own = new Box("own", "", false);
        // With its own box assigned, the sensor sends the object name there.
        target.AddComponent<Holdbox3DSensor>().UserIntent = own;
        int calls = 0;
        own.OnChanged += _ => calls++;
        run.Step(4);
        Assert.Equal(0, calls);
        run.Step(2);
        Assert.Equal(("pickme", 1), (own.Value, calls));
    }
}

using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Holdboxes;
using Zindra.Game.Controls;
using Zindra.Game.Maze;
using Zindra.Game.Online;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Assets;
using Zindra.Game.Assets.AttractMode;
using Zindra.Game.Assets.GuiSkins;
using Zindra.Game.Assets.Prefabs.Promo;
using Zindra.Game.Assets.Sounds;
using Zindra.Game.Assets.Textures;
using Zindra.Game.Screens;
using Zindra.Game.Ui;
using Zindra.Engine;

namespace Zindra.Game;

/// <summary>The game's entry for the host: its scenes and resources, its first scene, and a reset for tests.</summary>
public static class ZindraGame
{
    /// <summary>The first scene of the game; it only hands over to the main menu.</summary>
    public const string StartScene = "start";

    /// <summary>Registers every scene and resource of the game. Call after the host is made.</summary>
    public static void Register()
    {
        Persistence.SharedStorage.Register();
        GameScenes.Register();
        ShippedText.Register(DeviceProfile.ProfileResource, "quorlconfig");
        ShippedText.Register("Text/MOTDOffline", "Text/MOTDOffline");
        Resources.Register(HoldboxManager.AllHoldboxesAsset,
            () => HoldboxCollection.Parse(ShippedText.Read(HoldboxCollection.FileName)));
        SkinBase.Register();
        UiTextures.Register();
        ControllerGlyphs.Register();
        SoundBank.RegisterAll();
        MazeResources.Register();
        MazeScene.Register();
        ActorResources.Register();
        EnemyResources.Register();
        EnemiesScene.Register();
        OverlayResources.Register();
        TouchParticle.Register();
        OverlaysScene.Register();
        SoundCheckScene.Register();
        PromoPrefab.Register();
        PromoScene.Register();
    }

    /// <summary>Uses this device profile ("pc", "tv" or "touch") for the run instead of the shipped one.</summary>
    public static void UseProfile(string profile) =>
        Resources.Register(DeviceProfile.ProfileResource, () => profile);

    /// <summary>Restores every static of the game to its start-of-run value.</summary>
    public static void ResetForTests()
    {
        PlayState.ResetStatics();
        PersistentSingleton<DeviceProfile>.ResetStatics();
        PersistentSingleton<GameInput>.ResetStatics();
        SingletonContainer.ResetContainer();
        ScreenRect.ResetStatics();
        GuiStyles.ResetStatics();
        OrientationChangeSensor.ResetStatics();
        SlidingMessage.ResetStatics();
        StorageNotice.ResetStatics();
        GameHud.ResetStatics();
        HowToPlay.ResetStatics();
        SpendPoints.ResetStatics();
        ShippedText.ResetStatics();
        LazyTextures.ResetStatics();
        PadGlyphs.ResetStatics();
        UserProfile.ResetStatics();
        AppEventLogger.ResetStatics();
        AppEventHelper.ResetStatics();
        ServiceConfig.ResetStatics();
        GlobalHighScoreTable.ResetStatics();
        MessageOfTheDay.ResetStatics();
        HighScoreSocial.ResetStatics();
        HoldboxManager.ResetStatics();
        Holdbox3DManager.ResetStatics();
        SoundEffects.ResetStatics();
        FloorFactory.ResetStatics();
        MazeDebug.ResetStatics();
        MazeScene.ResetStatics();
        ExplosionShardController.ResetStatics();
        ExplosionGlowEffect.ResetStatics();
        PlayerShot.ResetStatics();
        Recycler.ResetStatics();
        PowerUp.ResetStatics();
        GroundBomb.ResetStatics();
        FlyingBomb.ResetStatics();
        AlienTank.ResetStatics();
        Gunbase.ResetStatics();
        Helicopter.ResetStatics();
        MainBase.ResetStatics();
        OtherGamesAdvert.ResetStatics();
        Replays.GameRecording.ResetStatics();
        ReportOutbox.ResetStatics();
    }
}

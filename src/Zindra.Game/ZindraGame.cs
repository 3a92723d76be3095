using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Holdbox;
using Zindra.Game.Input;
using Zindra.Game.Maze;
using Zindra.Game.Online;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Resources;
using Zindra.Game.Resources.AttractMode;
using Zindra.Game.Resources.GUISkins;
using Zindra.Game.Resources.Prefabs.Promo;
using Zindra.Game.Resources.Sounds;
using Zindra.Game.Resources.Textures;
using Zindra.Game.Screens;
using Zindra.Game.Ui;

namespace Zindra.Game;

/// <summary>The game's entry for the host: its scenes and resources, its first scene, and a reset for tests.</summary>
public static class ZindraGame
{
    /// <summary>The first scene of the game; it only hands over to the main menu.</summary>
    public const string StartScene = "start";

    /// <summary>Registers every scene and resource of the game. Call after the host is made.</summary>
    public static void Register()
    {
        GameScenes.Register();
        ShippedText.Register(configure.s_ProfileResource, "quorlconfig");
        ShippedText.Register("Text/MOTDOffline", "Text/MOTDOffline");
        Zindra.Engine.Resources.Register(HBM.s_AllHoldboxesAsset,
            () => HoldboxCollection.Parse(ShippedText.Read(HoldboxCollection.s_FileName)));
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
        Zindra.Engine.Resources.Register(configure.s_ProfileResource, () => profile);

    /// <summary>Restores every static of the game to its start-of-run value.</summary>
    public static void ResetForTests()
    {
        STATE.ResetStatics();
        PersistentSingleton<configure>.ResetStatics();
        PersistentSingleton<MyInput>.ResetStatics();
        SingletonContainer.ResetContainer();
        MR.ResetStatics();
        OurStyles.ResetStatics();
        OrientationChangeSensor.ResetStatics();
        SlidingMessage.ResetStatics();
        GameHud.ResetStatics();
        howtoplay.ResetStatics();
        spendpoints.ResetStatics();
        ShippedText.ResetStatics();
        LAZY.ResetStatics();
        CTRLR.ResetStatics();
        UserProfile.ResetStatics();
        AppEventLogger.ResetStatics();
        AppEventHelper.ResetStatics();
        ServiceConfig.ResetStatics();
        GlobalHighScoreTable.ResetStatics();
        MOTDStrings.ResetStatics();
        HighScoreSocial.ResetStatics();
        HBM.ResetStatics();
        Holdbox3DManager.ResetStatics();
        AUDIO.ResetStatics();
        FloorFactory.ResetStatics();
        DEBUG.ResetStatics();
        MazeScene.ResetStatics();
        ExplosionShardController.ResetStatics();
        ExplosionGlowEffect.ResetStatics();
        Shot1Controller.ResetStatics();
        Recycler.ResetStatics();
        GoodController.ResetStatics();
        AlienBomb1Controller.ResetStatics();
        AlienBomb2Controller.ResetStatics();
        AlienTank1Controller.ResetStatics();
        AlienGunbaseController.ResetStatics();
        AlienHeli5Controller.ResetStatics();
        AlienMainBaseController.ResetStatics();
        Advertisement1.ResetStatics();
    }
}

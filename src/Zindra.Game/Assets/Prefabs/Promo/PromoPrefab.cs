/*
 * Registers and builds the interstitial screen as a template, with its layout in the 576 × 1024
 * units that CanvasFit scales to the screen. Build makes the root tree, then hands
 * HalvoAdvertising the countdown text, the proceed button, the front canvas and one Panel per
 * entry of Games. The panels are templates of their own, outside the root's tree. Element and Text
 * are the helpers through which both trees are put together.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Ui;
using Zindra.Game.Online;
using Zindra.Game.Assets.Textures.Promo;

namespace Zindra.Game.Assets.Prefabs.Promo;

/// <summary>
/// "HalvoAdvertising/HalvoAdvertising": the interstitial screen. A canvas over the whole screen with a dark
/// backdrop, a header, the round proceed button in the top-right corner holding the countdown text, and a
/// second canvas in front (the visiting canvas) that receives the panel on show. Three panels, one per game of
/// the studio: the game's picture on a card, its name, one line about it and a button to the studio's page.
/// </summary>
public static class PromoPrefab
{
    /// <summary>
    /// The visiting canvas takes this value plus one, so a canvas that must lie above the whole
    /// screen needs at least two more.
    /// </summary>
    public const int SortOrder = 100;

    private static readonly Color Cyan = new(0.3f, 0.92f, 1f);

    /// <summary>The panels' games: picture, name, line and accent colour.</summary>
    private static readonly (string Picture, string Title, string Line, Color Accent)[] Games =
    {
        (PromoArt.OrbitGardenPath, "ORBIT GARDEN", "Grow a garden on a tiny planet and keep it turning toward the sun.", new Color(0.35f, 0.95f, 0.82f)),
        (PromoArt.TideKeeperPath, "TIDE KEEPER", "Light the way home for the fishing boats through the long night.", new Color(1f, 0.68f, 0.4f)),
        (PromoArt.PaperCometPath, "PAPER COMET", "Fold, throw and glide a paper plane across the valley with the mail.", new Color(0.5f, 0.78f, 1f)),
    };

    public static void Register()
    {
        // Build is handed over as a delegate, so registering constructs no scene objects here.
        PromoArt.Register();
        Resources.Register(HalvoAdvertising.Template, Build);
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("HalvoAdvertising");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // CanvasFit looks up the Canvas on its own object, so the two have to sit together.
        root.AddComponent<CanvasFit>();
        var ha = root.AddComponent<HalvoAdvertising>();

        var backdrop = Element(root, "Backdrop").Stretch();
        backdrop.SceneObject.AddComponent<UiImage>().Texture = PromoScreenArt.Backdrop();

        var header = Text(Element(root, "Header").Place(new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(440f, 36f)),
            "MORE GAMES FROM OUR STUDIO", 17, Cyan * new Color(1f, 1f, 1f, 0.85f));
        header.WordWrap = false;

        // Offsets run from the anchor to the element's centre, with y downward. This button covers
        // 20 to 96 units below the top, just clear of the header, which starts at 124 - 18 = 106.
        var proceed = Element(root, "ButtonProceed").Place(new Vector2(1f, 0f), new Vector2(-58f, 58f), new Vector2(76f, 76f));
        var ring = proceed.SceneObject.AddComponent<UiImage>();
        ring.Texture = PromoScreenArt.RoundButton();
        ring.Color = Cyan;
        var button = proceed.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = ring;
        // Starts locked; nothing in this class unlocks it, and HalvoAdvertising receives the
        // reference below.
        button.Interactable = false;
        button.Colors = new UiTintColors(Color.White, new Color(1.15f, 1.15f, 1.15f), new Color(0.7f, 0.7f, 0.7f), new Color(0.55f, 0.55f, 0.55f, 0.55f));
        var countdown = Text(Element(proceed.SceneObject, "TextCountdown").Stretch(), "", 30, Color.White);
        // The text covers the whole button, so as a raycast target it could take the pointer in
        // place of the ring.
        countdown.RaycastTarget = false;

        var visiting = new SceneObject("VisitingCanvas", root.Transform);
        var visitingCanvas = visiting.AddComponent<Canvas>();
        visitingCanvas.SortOrder = SortOrder + 1;
        // Both canvases need the same fit, or a panel would be scaled differently from the screen
        // behind it.
        visiting.AddComponent<CanvasFit>();

        ha.TextCountdown = countdown;
        ha.ButtonProceed = button;
        ha.VisitingCanvas = visitingCanvas;
        ha.PossibleAdvertisements = new SceneObject?[Games.Length];
        // Panels keep the order of Games, so an index means the same game in both arrays.
        for (int i = 0; i < Games.Length; i++) ha.PossibleAdvertisements[i] = Panel(Games[i].Picture, Games[i].Title, Games[i].Line, Games[i].Accent);
        return root;
    }

    /// <summary>One game's card, 500 × 720 in the middle of the screen.</summary>
    private static SceneObject Panel(string picture, string title, string line, Color accent)
    {
        var panel = SceneObject.CreateTemplate("Panel: " + title);
        // On a canvas 1024 high the centre lies at 512 + 14 = 526, so the card runs from 166 to
        // 886 and clears the header, which ends at 142.
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(500f, 720f));

        int m = PromoScreenArt.RimMargin;
        // Negative insets push the rim out past the card by its margin on each side.
        var rim = Element(panel, "Rim").Stretch(-m, -m, -m, -m).SceneObject.AddComponent<UiImage>();
        rim.Texture = PromoScreenArt.CardRim();
        rim.Type = UiImageType.Sliced;
        // The border grows by the same margin, so the rim's fixed corners end at the same 40 units
        // inside the card as the fill's.
        rim.Border = new RectOffset(40 + m, 40 + m, 40 + m, 40 + m);
        rim.Color = accent * new Color(1f, 1f, 1f, 0.8f);
        rim.RaycastTarget = false;

        var card = Element(panel, "Card").Stretch().SceneObject.AddComponent<UiImage>();
        card.Texture = PromoScreenArt.CardFill();
        card.Type = UiImageType.Sliced;
        card.Border = new RectOffset(40, 40, 40, 40);

        var pic = Element(panel, "Picture").Place(new Vector2(0.5f, 0f), new Vector2(0f, 244f), new Vector2(420f, 420f));
        // Left without a texture on purpose: PromoPicture loads its path only into an image whose
        // texture is null.
        pic.SceneObject.AddComponent<UiImage>();
        pic.SceneObject.AddComponent<PromoPicture>().Path = picture;

        Text(Element(panel, "Title").Place(new Vector2(0.5f, 0f), new Vector2(0f, 494f), new Vector2(460f, 44f)), title, 34, accent).WordWrap = false;
        Text(Element(panel, "Line").Place(new Vector2(0.5f, 0f), new Vector2(0f, 562f), new Vector2(420f, 64f)), line, 17, new Color(0.78f, 0.84f, 0.94f));

        // Anchored to the bottom edge, so its centre is at 720 - 56 = 664 and its top at 635,
        // below the text line that ends at 594.
        var visit = Element(panel, "Visit").Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(290f, 58f));
        var frame = visit.SceneObject.AddComponent<UiImage>();
        frame.Texture = PromoScreenArt.ButtonFrame();
        frame.Type = UiImageType.Sliced;
        frame.Border = PromoScreenArt.FrameBorder;
        frame.Color = accent;
        visit.SceneObject.AddComponent<UiButton>().TargetGraphic = frame;
        Text(Element(visit.SceneObject, "Label").Stretch(), "SEE OUR GAMES", 19, Color.White).RaycastTarget = false;
        return panel;
    }

    /// <summary>
    /// Returns the rect rather than the object so that Place or Stretch can be chained straight on.
    /// </summary>
    private static UiRect Element(SceneObject parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<UiRect>();

    /// <summary>
    /// Adds the text to the rect's own object, and returns it so callers can change wrapping or
    /// raycasting.
    /// </summary>
    private static UiText Text(UiRect at, string text, int size, Color color)
    {
        var t = at.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = color;
        return t;
    }
}

using System.Collections;
using System.Numerics;
using System.Text;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Net;
using Zindra.Engine.Services;
using Zindra.Game.Controls;
using Zindra.Game.Ui;

namespace Zindra.Game.Online;

/// <summary>
/// Messages of the day: on its first frame fetches the common file, the edition's file and (on phones) the
/// platform's file once per run into one list, then shows one message at a time in its owner's strip, five
/// seconds each with a fade and a dark outline. When a fetch fails before any message arrived, the shipped
/// offline lines stand in.
/// </summary>
public sealed class MessageOfTheDay : Behaviour
{
    public const string ObjectName = "MOTDStrings.Create();";
    public const string OfflineResource = "Text/MOTDOffline";
    public const string CommonFile = "motd.txt";
    public const float SecondsPerMessage = 5f;
    public const float FadeSeconds = 0.4f;

    /// <summary>A message file longer than this is not read.</summary>
    public const int MaxBodyChars = 64 * 1024;

    private static List<string>? _motd;
    public static bool GotMotd, GotGame, GotPlatform;

    /// <summary>The message-of-the-day folder (ending in "motd/"), or null when offline.</summary>
    public static string? MotdBase => ServiceConfig.Current.MotdBase;

    /// <summary>Every message received in this run, in the order the files arrived.</summary>
    public static List<string> Instance => _motd ??= new List<string>();

    public static string GameSkuFile => DeviceProfile.Instance.TV ? "zindra2dtv.txt" : "zindra2d.txt";

    /// <summary>"ios.txt" or "android.txt" on those platforms; desktops have no platform file.</summary>
    public static string? PlatformFile => Device.Platform switch
    {
        "iOS" => "ios.txt",
        "Android" => "android.txt",
        _ => null,
    };

    public static MessageOfTheDay Create() => new SceneObject(ObjectName).AddComponent<MessageOfTheDay>();

    public static bool ReadyForDisplay() => Instance.Count > 0;

    protected override void Start()
    {
        if (!GotMotd) StartCoroutine(GetMOTDBatch(Address(CommonFile), static () => GotMotd = true));
        if (!GotGame) StartCoroutine(GetMOTDBatch(Address(GameSkuFile), static () => GotGame = true));
        if (!GotPlatform && PlatformFile is { } platformFile)
            StartCoroutine(GetMOTDBatch(Address(platformFile), static () => GotPlatform = true));
    }

    private static string? Address(string file) => ServiceConfig.Join(MotdBase, file);

    /// <summary>
    /// Fetches one file and adds its messages. An error marks the file handled (the offline lines fill an empty
    /// list); an HTML page or a body that is not UTF-8 text leaves it unhandled, so the next screen asks again.
    /// </summary>
    public IEnumerator GetMOTDBatch(string? url, Action gotThis)
    {
        var request = WebRequest.Get(url);
        yield return request;
        if (request.Error != null || request.Text.Length > MaxBodyChars)
        {
            if (Instance.Count == 0) AddMessages(Resources.Load<string>(OfflineResource));
            gotThis();
            yield break;
        }
        if (!TryReadText(request.Bytes, out string text))
        {
            Log.Info("Got a MOTD answer that is not UTF-8 text, not using.");
            yield break;
        }
        if (LooksLikeHtml(text))
        {
            Log.Info("Got HTML for MOTD, not using.");
            yield break;
        }
        AddMessages(text);
        gotThis();
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The body as text when it is valid UTF-8 (a leading byte-order mark dropped); false otherwise.</summary>
    public static bool TryReadText(ReadOnlySpan<byte> body, out string text)
    {
        text = "";
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        try
        {
            text = StrictUtf8.GetString(body);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>An HTML page rather than a message file: an html tag of any case and with any attributes, or a doctype.</summary>
    public static bool LooksLikeHtml(string text)
    {
        if (text.Contains("<!doctype", StringComparison.OrdinalIgnoreCase)) return true;
        const string tag = "<html";
        for (int at = text.IndexOf(tag, StringComparison.OrdinalIgnoreCase); at >= 0;
             at = text.IndexOf(tag, at + 1, StringComparison.OrdinalIgnoreCase))
        {
            int next = at + tag.Length;
            if (next == text.Length || text[next] == '>' || text[next] == '/' || char.IsWhiteSpace(text[next])) return true;
        }
        return false;
    }

    /// <summary>
    /// One message a line ("\n", a carriage return before it dropped); control characters are dropped (a tab
    /// becomes a space); lines then of three characters or fewer and lines starting with ";" are skipped;
    /// "|" breaks a message into shown lines.
    /// </summary>
    public static void AddMessages(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var sb = new StringBuilder();
        foreach (string raw in text.Split('\n'))
        {
            sb.Clear();
            foreach (char c in raw)
            {
                if (c == '\t') sb.Append(' ');
                else if (!char.IsControl(c)) sb.Append(c);
            }
            if (sb.Length <= 3 || sb[0] == ';') continue;
            Instance.Add(sb.Replace('|', '\n').ToString());
        }
    }

    /// <summary>Brightness of a message <paramref name="phase"/> seconds after it came up.</summary>
    public static float Brightness(float phase)
    {
        if (phase < FadeSeconds) return phase / FadeSeconds;
        if (phase > SecondsPerMessage - FadeSeconds) return 1f - (phase - (SecondsPerMessage - FadeSeconds)) / FadeSeconds;
        return 1f;
    }

    /// <summary>
    /// Draws the message due at <paramref name="time"/> (seconds since start) into <paramref name="r0"/>: four
    /// black copies as the outline, then the message in its fade brightness on top. Leaves the GUI colour white
    /// and the transform identity.
    /// </summary>
    public void DrawManual(float time, Rect r0)
    {
        var list = Instance;
        if (list.Count > 0)
        {
            if (!(time >= 0f)) time = 0f;
            int which = (int)(MathF.Floor(time / SecondsPerMessage) % list.Count);
            float b = Brightness(time % SecondsPerMessage);
            string message = list[which];
            var style = GuiStyles.CenterWrap(12);
            float e = Screen.Width * 0.002f;
            Gui.Color = Color.Black;
            Gui.Label(r0, message, style);
            Gui.Label(Offset(r0, 2f * e, 0f), message, style);
            Gui.Label(Offset(r0, 0f, 2f * e), message, style);
            Gui.Label(Offset(r0, 2f * e, 2f * e), message, style);
            Gui.Color = new Color(b, b, b, 1f);
            Gui.Label(Offset(r0, e, e), message, style);
        }
        Gui.Color = Color.White;
        Gui.Matrix = Matrix3x2.Identity;
    }

    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    internal static void ResetStatics()
    {
        _motd = null;
        GotMotd = GotGame = GotPlatform = false;
    }
}

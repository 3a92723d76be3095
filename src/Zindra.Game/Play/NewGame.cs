#pragma warning disable CS8981 // scene behaviours keep their scene names
using System.Collections;
using Zindra.Engine;
using Zindra.Game.Controls;
using Zindra.Game.Screens;

namespace Zindra.Game.Play;

/// <summary>
/// The pass into a game: on TV and PC through the how-to-play overlay (once per run), then the level-up pass,
/// which leads to "playing".
/// </summary>
public sealed class NewGame : Behaviour
{
    private bool done;

    protected override void Start() => StartCoroutine(Pass());

    private IEnumerator Pass()
    {
        var profile = DeviceProfile.Instance;
        if (!profile.PC && !profile.TV)
        {
            SpendPoints.BringUp(MainMenu.PlayingScene);
            yield return null;
            yield break;
        }
        done = false;
        HowToPlay.Attach(() => done = true);
        while (true)
        {
            if (done)
            {
                SpendPoints.BringUp(MainMenu.PlayingScene);
                yield return null;
                yield break;
            }
            yield return null;
        }
    }
}

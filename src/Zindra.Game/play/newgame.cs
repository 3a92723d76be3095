#pragma warning disable CS8981 // scene behaviours keep their scene names
using System.Collections;
using Zindra.Engine;
using Zindra.Game.Input;
using Zindra.Game.Screens;

namespace Zindra.Game.Play;

/// <summary>
/// The pass into a game: on TV and PC through the how-to-play overlay (once per run), then the level-up pass,
/// which leads to "playing".
/// </summary>
public sealed class newgame : Behaviour
{
    private bool done;

    protected override void Start() => StartCoroutine(Pass());

    private IEnumerator Pass()
    {
        var profile = configure.Instance;
        if (!profile.PC && !profile.TV)
        {
            spendpoints.BringUp(mainmenu.s_Playing);
            yield return null;
            yield break;
        }
        done = false;
        howtoplay.Attach(() => done = true);
        while (true)
        {
            if (done)
            {
                spendpoints.BringUp(mainmenu.s_Playing);
                yield return null;
                yield break;
            }
            yield return null;
        }
    }
}

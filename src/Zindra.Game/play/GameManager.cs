using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Input;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>
/// PLACEHOLDER for the wave director, which its own issue builds. Until then it only lets the flow go on:
/// Return ends the game as if the last ship were lost, Escape as if it were quit from the pause overlay.
/// </summary>
public sealed class GameManager : Behaviour
{
    protected override void Update()
    {
        var mi = MyInput.Instance;
        if (mi.AcceptButtonDown()) STATE.DoGameOver();
        else if (mi.EscapeButtonDown()) STATE.DoQuitGame();
    }

    protected override void OnGui()
    {
        Gui.Label(MR.SR(0.05f, 0.38f, 0.9f, 0.1f), "playing", OurStyles.LABELCJ(24));
        Gui.Color = Color.Grey;
        Gui.Label(MR.SR(0.05f, 0.5f, 0.9f, 0.1f), "Return: game over   Escape: quit game", OurStyles.CENTERWRAP(10));
    }
}

/*
 * The kind of draw a recorded GUI command stands for.
 */
namespace Zindra.Engine.Imgui;

public enum GuiOp { Label, Button, Texture, Box }

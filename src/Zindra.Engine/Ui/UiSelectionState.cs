/*
 * Names the states UiSelectable.State derives from interactability and the pointer.
 */
namespace Zindra.Engine.Ui;

public enum UiSelectionState { Normal, Highlighted, Pressed, Disabled }

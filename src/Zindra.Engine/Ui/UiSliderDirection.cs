namespace Zindra.Engine.Ui;

/// <summary>Where a slider's minimum lies, and which way its value grows.</summary>
public enum UiSliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

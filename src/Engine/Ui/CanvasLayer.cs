namespace Engine.Ui;

/// <summary>Drawing bands of canvases: popups (open drop-down lists) above every normal canvas, dialogs above everything.</summary>
internal enum CanvasLayer
{
    Normal,
    Popup,
    Dialog,
}

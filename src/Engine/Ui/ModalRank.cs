namespace Engine.Ui;

/// <summary>
/// Which modal layer comes first when several want the screen at once; a lower rank goes first. Only the modals of the
/// best rank up are drawn and take input, the others wait (hidden) until those close. Modals of one rank stack.
/// </summary>
public enum ModalRank
{
    /// <summary>The privacy consent form: nothing else may cover it.</summary>
    Privacy,

    /// <summary>The tracking-permission pre-popup and the system prompt after it.</summary>
    Tracking,

    /// <summary>A full-screen advert and the questions it asks.</summary>
    Advert,

    /// <summary>The game's own dialogs.</summary>
    Dialog,
}

using Engine.Core;
using TindralInteractive.Tessel.Controllers;

namespace Game.Templates;

/// <summary>Gives services made without the splash screen the stored volumes and settings, as the splash screen would, then goes away.</summary>
internal sealed class StoredValuesStart : Behaviour
{
    /// <inheritdoc />
    protected override void OnCreated()
    {
        GameManager.Instance.InitializeGame();
        Tessel_SFXController.Instance?.LoadDefaultVolumes();
        Tessel_GameSettings.Instance?.Initialize();
        Owner.Destroy();
    }
}

using System.Globalization;
using Engine.Assets;
using Engine.Ui;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>The store panel: the balances and one button per offer; an offer is confirmed in a native dialog, then the amounts move in the save record.</summary>
public sealed partial class Tessel_StoreManager : SingletonPersistent<Tessel_StoreManager>
{
    /// <summary>The offers, in display order.</summary>
    public List<VirtualItem> VirtualItems = [];

    /// <summary>The button template: a <see cref="Tessel_StoreButton"/> and a button control.</summary>
    public Template? VirtualButtonTemplate;

    /// <summary>Parent of the built buttons.</summary>
    public Transform? VirtualButtonContainer;

    /// <summary>The panel's root.</summary>
    public SceneObject? StorePanel;

    /// <summary>The coin balance label.</summary>
    public UiText? Coins;

    /// <summary>The gem balance label.</summary>
    public UiText? Gems;

    private readonly List<Tessel_StoreButton> VirtualButtons = [];
    private bool isInitialized;
    private int tempID = -1;

    /// <summary>The buttons have been built.</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>The built buttons, one per offer.</summary>
    public IReadOnlyList<Tessel_StoreButton> Buttons => VirtualButtons;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => StorePanel is { ActiveSelf: true };

    /// <summary>Shows the store (building the buttons the first time); from gameplay (StopTime) time slows to the pause time scale.</summary>
    public void OpenStore(bool StopTime)
    {
        if (!isInitialized)
        {
            Initialize();
        }

        UpdateCurrency();
        StorePanel?.SetActive(true);
        PlayEffect(SoundType.ButtonPressed);
        if (StopTime)
        {
            World.Time.Scale = TesselSettings.GetPauseTimeScale();
        }
    }

    /// <summary>Hides the store and restores the default time scale.</summary>
    public void CloseStore()
    {
        UpdateCurrency();
        StorePanel?.SetActive(false);
        World.Time.Scale = TesselSettings.GetDefaultTimeScale();
        PlayEffect(SoundType.ButtonPressed);
    }

    /// <summary>Builds one button per offer from the template, once.</summary>
    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        tempID = -1;
        UpdateCurrency();
        for (var i = 0; i < VirtualItems.Count; i++)
        {
            var id = i;
            if (VirtualButtonTemplate?.Instantiate(World, VirtualButtonContainer) is not { } copy
                || copy.GetComponent<Tessel_StoreButton>() is not { } storeButton)
            {
                Log.Warning("The store's button template is missing or has no Tessel_StoreButton; offers are not shown.");
                break;
            }

            storeButton.Initialize(VirtualItems[i]);
            VirtualButtons.Add(storeButton);
            if (copy.GetComponent<UiButton>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => QueuePurchaseVirtualItem(id));
            }
        }

        isInitialized = true;
    }

    /// <summary>Shows the coin and gem balances.</summary>
    public void UpdateCurrency()
    {
        var save = SaveData.Instance;
        Coins?.Text = (save?.Coins ?? 0).ToString(CultureInfo.InvariantCulture);
        Gems?.Text = (save?.Gems ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnInstanceCreated() => StorePanel?.SetActive(false);

    private static void PlayEffect(SoundType sound)
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlaySingleSFX(sound);
        }
    }
}

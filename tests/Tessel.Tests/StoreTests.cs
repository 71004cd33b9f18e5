/*
 * Plays the store through a headless host as a player would: it clicks buttons at their screen
 * centres, presses keys, and reads back dialogs, balances and labels. The constructor puts an
 * empty save record into the new world and builds a store of three offers, whose order gives the
 * indexes ClickOffer takes. A case sets its balance first and then opens the store.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Dialogs;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    public StoreTests()
    {
        // The field initializer has already created the world by now, which matters because the
        // save record belongs to the current world. A new record holds 0 Coins and 0 Gems.
        SaveData.Instance = new SaveData();
        VirtualItem[] offers =
        [
            Offer("Gem Pack", (CurrencyTypes.Coins, 50), (CurrencyTypes.Gems, 5)),
            Offer("Gem Swap", (CurrencyTypes.Gems, 20), (CurrencyTypes.Gems, 30)),
            Offer("Coin Bag", (CurrencyTypes.Gems, 20), (CurrencyTypes.Coins, 100)),
        ];
        Store = Tessel_StoreTemplate.Build(Host.World, offers).GetComponent<Tessel_StoreManager>()!;
    }

    private Tessel_StoreManager Store { get; }

    private HeadlessGameHost Host => world.Host;

    private SaveData Save => SaveData.Instance!;

    /// <summary>
    /// Looked up on each read: after a click it gives the dialog now on top, or null when none is
    /// left.
    /// </summary>
    private Dialog? Dialog => Host.World.Ui.Dialogs.Top;

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnOfferCostingTheWholeBalanceCanBeBoughtAndTheLabelsShowTheResult()
    {
        // Exactly the price of Gem Pack, the boundary where a purchase must still go through: 50 -
        // 50 leaves 0 Coins, and 0 + 5 gives 5 Gems.
        Save.Coins = 50;
        OpenStore();

        ClickOffer(0);
        Assert.Equal("Confirm your purchase", Dialog!.Title);
        Assert.Equal("Do you want to buy Gem Pack for 50 Coins?", Dialog.Message);
        ClickDialogButton("Purchase");

        Assert.Equal((0, 5), (Save.Coins, Save.Gems));
        Assert.Equal("Item Purchased", Dialog!.Title);
        Assert.Equal("Gem Pack has been purchased and 5 Gems have been added to your inventory.", Dialog.Message);
        Assert.Equal(("0", "5"), (Store.Coins!.Text, Store.Gems!.Text));
        Assert.True(File.Exists(Path.Combine(Host.World.DataFolder, "SaveData.sav")));
    }

    [Fact]
    public void ASameCurrencyOfferTakesThenGivesAndShowsTheNetBalance()
    {
        // Price and reward are both Gems: 20 - 20 + 30 = 30. Skipping the charge would give 50,
        // and writing the reduced balance last would give 0.
        Save.Gems = 20;
        OpenStore();

        ClickOffer(1);
        ClickDialogButton("Purchase");

        Assert.Equal(30, Save.Gems);
        Assert.Equal("30", Store.Gems!.Text);
    }

    [Fact]
    public void TooFewGemsShowsTheShortCurrencyAndNoConfirmation()
    {
        Save.Gems = 10;
        OpenStore();

        // Coin Bag costs 20 Gems and only 10 are held, so the refusal must come in place of the
        // confirmation, with Ok as its single button.
        ClickOffer(2);

        Assert.Equal("Uhh Ohh !", Dialog!.Title);
        Assert.Equal("You don't have enough Gems.", Dialog.Message);
        Assert.Equal(["Ok"], Dialog.Buttons.Select(b => b.Label));
        Host.Press(Key.Enter);
        Host.RunOneFrame();
        Assert.Null(Dialog);
        Assert.Equal((0, 10), (Save.Coins, Save.Gems));
    }

    [Fact]
    public void CancellingTheConfirmationChangesNothing()
    {
        // More than the price of 50, so the confirmation opens and Escape has a purchase to
        // cancel.
        Save.Coins = 80;
        OpenStore();

        ClickOffer(0);
        Host.Press(Key.Escape);
        Host.RunOneFrame();

        Assert.Null(Dialog);
        Assert.Equal((80, 0), (Save.Coins, Save.Gems));
    }

    [Fact]
    public void OpeningTwiceBuildsOneButtonPerOfferOnce()
    {
        OpenStore();
        ClickButton("Close");
        OpenStore();

        Assert.Equal(["Gem Pack", "Gem Swap", "Coin Bag"], Store.Buttons.Select(b => b.UIReferences.Name!.Text));
        Assert.Equal(["50 Coins", "20 Gems", "20 Gems"], Store.Buttons.Select(b => b.UIReferences.Price!.Text));
        Assert.Equal(["Gives 5 Gems", "Gives 30 Gems", "Gives 100 Coins"], Store.Buttons.Select(b => b.UIReferences.Gives!.Text));
        // The container is counted as well, because buttons left over from the first opening could
        // still hang there without being in Store.Buttons.
        Assert.Equal(3, Store.VirtualButtonContainer!.ChildCount);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.01f)]
    public void OpeningStopsTimeOnlyWhenAskedButClosingAlwaysRestoresIt(bool stopTime, float whileOpen)
    {
        // Differs from both 0.01 and 1, so the three outcomes can be told apart: untouched stays
        // 0.5, stopped becomes 0.01, and closing sets 1 rather than going back to the 0.5 found on
        // opening.
        Host.World.Time.Scale = 0.5f;

        Store.OpenStore(stopTime);
        Assert.Equal(whileOpen, Host.World.Time.Scale);
        ClickButton("Close");

        Assert.False(Store.IsOpen);
        Assert.Equal(1f, Host.World.Time.Scale);
    }

    [Fact]
    public void TheScreenUnderTheStoreIsHiddenWhileItIsOpenAndComesBack()
    {
        var screen = Ui.Canvas(Host.World, "Screen");
        Tessel_ScreenVeil.Over(screen);
        // A frame is run before each check, so the veil has had its turn to react to the store's
        // state.
        Host.RunOneFrame();
        Assert.True(screen.Owner.ActiveSelf);

        OpenStore();
        Host.RunOneFrame();
        Assert.False(screen.Owner.ActiveSelf);

        Store.CloseStore();
        Host.RunOneFrame();
        Assert.True(screen.Owner.ActiveSelf);
    }

    private void OpenStore()
    {
        // False leaves the time scale alone, so the cases that use this helper do not depend on
        // pausing.
        Store.OpenStore(false);
        Host.RunOneFrame();
    }

    private void ClickOffer(int index) => Host.Click(Store.Buttons[index].Owner.GetComponent<UiButton>()!.ScreenRect.Center);

    /// <summary>
    /// Searches the whole world by object name, so the label must be the name of the button's
    /// object.
    /// </summary>
    private void ClickButton(string label) => Host.Click(Host.World.FindByName(label)!.GetComponent<UiButton>()!.ScreenRect.Center);

    private void ClickDialogButton(string label)
    {
        // The dialog's canvas is named after its title, as in "Dialog: Confirm your purchase".
        // Searching only below it keeps a button of the same name elsewhere from being hit, and
        // Single fails when the label is missing or repeated.
        var canvas = Host.World.FindByName("Dialog: " + Dialog!.Title)!;
        var button = canvas.GetComponentsInChildren<UiButton>().Single(b => b.Name == label);
        Host.Click(button.ScreenRect.Center);
    }

    /// <summary>
    /// The price becomes ItemToUse, which a purchase takes, and the reward becomes ItemToGive,
    /// which it adds.
    /// </summary>
    private static VirtualItem Offer(string name, (CurrencyTypes Currency, int Amount) price, (CurrencyTypes Currency, int Amount) reward) => new()
    {
        Name = name,
        ItemToUse = new CurrencyData(price.Currency, price.Amount),
        ItemToGive = new CurrencyData(reward.Currency, reward.Amount),
    };
}

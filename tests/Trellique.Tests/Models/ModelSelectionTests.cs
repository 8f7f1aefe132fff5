/*
 * Drives the model carousel through a whole game run by the harness: a level is started, the theme
 * brief dismissed and the selection screen opened, then pages are turned and buttons clicked as a
 * player would. Results are read from the screen's own fields, the saved preferences, the coin
 * balance and the dress-up model. Ownership is stored under "PurchasedModel" plus the page index,
 * so a page number also names its preference. A hire closes the screen, so a test that goes on
 * afterwards has to open it again and look it up anew.
 */
namespace Trellique.Tests.Models;

using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

/// <summary>The model carousel: free models owned at once, buying with coins, hiring onto the dress-up model, closing.</summary>
public sealed class ModelSelectionTests
{
    const string ScreenName = "ModelSelectScreen";
    /// <summary>
    /// The first number is a carousel page, which is why buying this model is checked through the
    /// preference "PurchasedModel2".
    /// </summary>
    const int Moonwhite = 2, MoonwhitePrice = 800;

    /// <summary>In a level, past the theme brief, with the model selection opened by the model button.</summary>
    static GameHarness AtModelSelection(int coins = 0)
    {
        var game = Level.Playing(coins);
        game.Key("Escape");
        game.Wait(0.1);
        game.ClickBound("ClickOpenModelSelectScreenBtn");
        game.Wait(0.1);
        return game;
    }

    /// <summary>
    /// Looked up on each call, because a hire or the back key closes the screen and a later opening
    /// needs a fresh reference.
    /// </summary>
    static ModelSelectScreenManager Screen(GameHarness game) => game.Find<ModelSelectScreenManager>(ScreenName);

    static string L(string key) => DataManager.Get_Localize_String(key, 0);

    /// <summary>
    /// Turns forward only: for a page below the current one the loop does not run and the final
    /// assertion fails. From page 0 to page 2 it clicks twice and lets half a second pass after
    /// each click so the turn can settle.
    /// </summary>
    static void TurnTo(GameHarness game, int page)
    {
        // The current index is read once, as the start value; after that the loop counts clicks.
        // The assertion below it therefore catches a click that did not turn the page.
        for (var i = Screen(game).currentSelectedModelIndex; i < page; i++)
        {
            game.ClickBound("ShowNextModel");
            game.Wait(0.5);
        }
        Assert.Equal(page, Screen(game).currentSelectedModelIndex);
    }

    [Fact]
    public void The_model_in_use_says_so_and_takes_no_tap_while_another_owned_model_offers_a_hire()
    {
        using var game = AtModelSelection();
        var screen = Screen(game);
        var hire = screen.modelHireButton;
        // Reads the text at the time of the call, so the same function serves before and after a
        // page turn, but it stays bound to the button of this opening of the screen.
        string Label() => hire.transform.Find("Label")!.GetComponent<Text>()!.text;

        // The level starts on the first model.
        Assert.Equal(0, screen.currentSelectedModelIndex);
        Assert.True(hire.activeSelf);
        Assert.Equal(L(ModelSelectScreenManager.InUseKey), Label());
        Assert.False(hire.GetComponent<Button>()!.interactable);

        TurnTo(game, 1);
        Assert.Equal(L(ModelSelectScreenManager.HireKey), Label());
        Assert.True(hire.GetComponent<Button>()!.interactable);
        // The hire closes the screen, so the second half of the test opens it again and replaces
        // the screen variable before reading the labels.
        game.ClickBound(nameof(ModelSelectScreenManager.OnModelHireBtnClick));
        game.Wait(0.5);

        game.ClickBound("ClickOpenModelSelectScreenBtn");
        game.Wait(0.1);
        screen = Screen(game);
        // The reopened carousel stands on the hired model, page 1, and TurnTo cannot go back, so
        // the page change is reported to the screen directly.
        screen.OnModelChange(0);
        Assert.Equal(L(ModelSelectScreenManager.HireKey), screen.modelHireButton.transform.Find("Label")!.GetComponent<Text>()!.text);
        screen.OnModelChange(1);
        Assert.Equal(L(ModelSelectScreenManager.InUseKey), screen.modelHireButton.transform.Find("Label")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Free_models_are_owned_from_the_first_opening_and_show_hire()
    {
        using var game = AtModelSelection();
        var screen = Screen(game);

        Assert.Equal("modelSelect", game.CurrentScreen());
        Assert.Contains(screen.gameObject, Screens.Active);
        Assert.False(screen.modelBuyConfirmPanel.activeSelf);
        // The equality works both ways: a free model must have its ownership entry after the first
        // opening, and a priced one must not have one yet.
        for (var i = 0; i < screen.modelDetails.Count; i++)
            Assert.Equal(screen.modelDetails[i].modelPrice <= 0, game.Preferences.HasKey("PurchasedModel" + i));
        Assert.Equal("Yes", game.Preferences.GetString("PurchasedModel0"));

        Assert.Equal(0, screen.currentSelectedModelIndex);
        Assert.True(screen.modelHireButton.activeSelf);
        Assert.False(screen.modelBuyButton.activeSelf);
        Assert.False(screen.priceTag.activeSelf);
        Assert.Equal(L(screen.modelDetails[0].modelName), screen.modelNameText.text);
        Assert.Equal(L(screen.modelDetails[0].modelDescription_Key), screen.modelDescriptionText.text);

        // A priced model that is not owned reverses the buttons seen on page 0: price tag and buy
        // appear, hire goes.
        TurnTo(game, Moonwhite);
        Assert.Equal("800", screen.modelPriceText.text);
        Assert.True(screen.priceTag.activeSelf);
        Assert.False(screen.modelHireButton.activeSelf);
        Assert.True(screen.modelBuyButton.activeSelf);
    }

    [Fact]
    public void Too_few_coins_says_so_and_the_confirm_button_opens_the_coin_store()
    {
        using var game = AtModelSelection(coins: 300);
        TurnTo(game, Moonwhite);
        var screen = Screen(game);

        game.ClickBound("OnModelPurchaseBtnClick");
        Assert.True(screen.modelBuyConfirmPanel.activeSelf);
        // The sentence is put together from translated fragments with the balance and the price
        // between them, so the expected text is built in the same way.
        Assert.Equal(L("You've") + "300" + L("coinsThisitemcosts") + "800" + L("coinsLookslikeyoudonthaveenough"),
            screen.modelBuyConfirmPanelText.text);
        Assert.Equal(L("BUY COINS"), game.Find<Text>("ModelSelectScreen/BuyConfirm/Frame/Confirm/Label").text);

        game.ClickObject("Canvas/ModelSelectScreen/BuyConfirm/Frame/Confirm");
        game.Wait(0.2);
        // With 300 coins against a price of 800 the confirm button leads to the store and must
        // neither take coins nor record a purchase.
        Assert.NotNull(Screens.Store);
        Assert.Equal(300, game.Coins());
        Assert.False(game.Preferences.HasKey("PurchasedModel2"));
    }

    /// <summary>
    /// The first row is the boundary: a balance equal to the price is enough and leaves 0. The
    /// second leaves 1000 - 800 = 200.
    /// </summary>
    [Theory]
    [InlineData(800, 0)]
    [InlineData(1000, 200)]
    public void Enough_coins_buys_the_model_once_and_swaps_buy_for_hire(int coins, int left)
    {
        using var game = AtModelSelection(coins);
        TurnTo(game, Moonwhite);
        var screen = Screen(game);

        game.ClickBound("OnModelPurchaseBtnClick");
        Assert.Equal(L("You've") + coins + L("coinsYouneed") + MoonwhitePrice + L("tobuythisitemWouldyouliketobuyit"),
            screen.modelBuyConfirmPanelText.text);
        Assert.Equal(L("BUY NOW"), game.Find<Text>("ModelSelectScreen/BuyConfirm/Frame/Confirm/Label").text);
        // Counted before the confirm click, so that sounds played earlier do not matter and the
        // purchase has to add exactly one.
        var spends = game.Audio.Played.Count(v => v.Clip.Id == "coin_spend");

        game.ClickObject("Canvas/ModelSelectScreen/BuyConfirm/Frame/Confirm");
        game.Frame();

        Assert.Equal(spends + 1, game.Audio.Played.Count(v => v.Clip.Id == "coin_spend"));
        Assert.Equal(left, game.Coins());
        Assert.Equal("Yes", game.Preferences.GetString("PurchasedModel2"));
        Assert.False(screen.modelBuyConfirmPanel.activeSelf);
        Assert.False(screen.modelBuyButton.activeSelf);
        Assert.True(screen.modelHireButton.activeSelf);
        Assert.Equal(left.ToString(), game.Find<Text>("ModelSelectScreen/Header/CoinPill/CoinText").text);

        // An owned model is never paid for twice.
        game.Loop.MakeCurrent();
        // The handler is called directly because the panel holding its button is closed by now. A
        // second payment would show as a balance below the one left after the purchase.
        screen.OnConfirmBuyModel();
        Assert.Equal(left, game.Coins());
    }

    [Fact]
    public void Hiring_puts_the_models_body_on_the_dress_up_model_keeps_the_clothes_and_closes()
    {
        using var game = AtModelSelection();
        // Kept from before the hire and compared by reference afterwards, which shows that the top
        // was left alone while the body changed.
        var top = Screens.Model.top.sprite;
        TurnTo(game, 1);

        game.ClickBound("OnModelHireBtnClick");
        game.Frame();

        // Comparing by reference relies on Resources.Load giving the same sprite object for the
        // same path.
        Assert.Same(Resources.Load<Sprite>("Sprite/_Model/Amber Joy"), Screens.BodyImage.sprite);
        Assert.Same(Screens.Model.body, Screens.BodyImage);
        Assert.Equal("Amber Joy", game.State().GetProperty("model").GetProperty("body").GetString());
        Assert.Same(top, Screens.Model.top.sprite);
        // Written with == so that the object type's own equality decides; Assert.Null would look
        // at the bare reference only.
        Assert.True(Screens.ModelSelection == null);
        Assert.False(game.IsOpen(ScreenName));
        Assert.DoesNotContain(Screens.Active, s => s.name == ScreenName);

        // The hired model stays for later levels; the carousel opens on it.
        game.Loop.MakeCurrent();
        Screens.Model.ResetModel();
        Assert.Same(Resources.Load<Sprite>("Sprite/_Model/Amber Joy"), Screens.BodyImage.sprite);
        game.ClickBound("ClickOpenModelSelectScreenBtn");
        game.Wait(0.1);
        Assert.Equal(1, Screen(game).currentSelectedModelIndex);
    }

    [Fact]
    public void The_back_key_closes_the_screen_and_only_one_opens_at_a_time()
    {
        using var game = AtModelSelection();
        game.Loop.MakeCurrent();
        // Asks for the screen a second time while it is already open; the count below must stay at
        // one.
        game.Ui().OpenModelSelectScreen();
        game.Frame();
        Assert.Equal(1, game.OpenScreens().Count(s => s == ScreenName));

        game.Key("Escape");
        game.Wait(0.1);

        Assert.False(game.IsOpen(ScreenName));
        Assert.True(Screens.ModelSelection == null);
        Assert.NotNull(Screens.Game);
    }

    [Fact]
    public void The_details_fold_while_the_carousel_turns_and_unfold_when_it_settles()
    {
        using var game = AtModelSelection();
        var screen = Screen(game);
        var details = screen.modelDetailsObject.transform;

        // Raising the page-start event by hand folds the details without moving the carousel, so
        // the folded state holds still long enough to be measured. Folding shrinks the width to 0
        // and leaves the height alone; the extra 0.05 s carries the wait past the end of the
        // animation.
        screen.carousel.onPageStart.Invoke(0);
        game.Wait(AnimObjectForCarousel.FoldTime + 0.05);
        Assert.Equal(new Vector3(0, 1, 1), details.localScale);

        // A real page turn follows, and full scale together with index 1 shows that the details
        // opened again for the new model.
        game.ClickBound("ShowNextModel");
        game.Wait(AnimObjectForCarousel.FoldTime + 0.05);
        Assert.Equal(Vector3.One, details.localScale);
        Assert.Equal(1, screen.currentSelectedModelIndex);
    }

    [Fact]
    public void Every_carousel_model_is_shown_with_a_face_and_hair_over_its_own_body()
    {
        using var game = AtModelSelection();
        var screen = Screen(game);
        var pages = screen.carousel.content;
        Assert.Equal(screen.modelDetails.Count, pages.childCount);
        for (var i = 0; i < pages.childCount; i++)
        {
            var figure = pages.GetChild(i).Find("Figure")!;
            // A part without a sprite gives an empty name, so the comparison fails with a readable
            // difference instead of a null reference.
            string Shown(string part) => figure.Find(part)!.GetComponent<Image>()!.sprite?.name ?? "";
            Assert.Equal(screen.modelDetails[i].modelName, Shown("Model"));
            // The sequence is compared, not just the set of names: the body comes first and the
            // hair and face after it, which puts them over the body.
            Assert.Equal(["Model", "Undergarments", "Hair", "Eye", "Lips"], Enumerable.Range(0, figure.childCount).Select(c => figure.GetChild(c).name));
            // Her own start face, named as the shared start pictures, and her own start hair.
            var name = screen.modelDetails[i].modelName;
            // The face pictures have the same names, "eye" and "lips", for each model, so a name
            // cannot tell whose they are; comparing the sprite objects can.
            Assert.Same(Resources.Load<Sprite>(ModelStart.FacePath(name, "eye")), figure.Find("Eye")!.GetComponent<Image>()!.sprite);
            Assert.Same(Resources.Load<Sprite>(ModelStart.FacePath(name, "lips")), figure.Find("Lips")!.GetComponent<Image>()!.sprite);
            Assert.Equal(("eye", "lips"), (Shown("Eye"), Shown("Lips")));
            Assert.Equal(ModelStart.StartHair(name), Shown("Hair"));
        }
        // As many distinct hair names as pages means that no two models share their start hair.
        Assert.Equal(pages.childCount, Enumerable.Range(0, pages.childCount)
            .Select(i => pages.GetChild(i).Find("Figure/Hair")!.GetComponent<Image>()!.sprite!.name).Distinct().Count());
    }

    /// <summary>
    /// With false the player has left the start look alone, and the hire replaces hair, eyes and
    /// lips. With true hair and eyes were picked beforehand and must stay, while the lips, which
    /// were not picked, still change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hire_brings_her_own_head_closed_eyes_start_face_and_hair_but_keeps_what_the_player_chose(bool chosen)
    {
        using var game = AtModelSelection();
        var model = Screens.Model;
        game.Loop.MakeCurrent();
        if (chosen)
        {
            model.hair.sprite = Resources.Load<Sprite>("Sprite/Hair/hair5");
            model.eye.sprite = Resources.Load<Sprite>("Sprite/Eye/eye3");
        }
        // Taken after the optional choice and before the hire, so in the second case these are the
        // player's own sprites.
        var (hair, eye, lips) = (model.hair.sprite, model.eye.sprite, model.lips.sprite);
        TurnTo(game, 1);

        game.ClickBound("OnModelHireBtnClick");
        game.Frame();

        Sprite? Own(string part) => Resources.Load<Sprite>(ModelStart.FacePath("Amber Joy", part));
        Assert.Same(Own("head"), model.head.sprite);
        Assert.Same(Own("blink"), model.closedEyes.sprite);
        // Without this the next line could pass for two models that shared their lips, and would
        // prove no change.
        Assert.NotSame(lips, model.lips.sprite);
        Assert.Same(Own("lips"), model.lips.sprite);
        if (chosen) Assert.Equal((hair, eye), (model.hair.sprite, model.eye.sprite));
        else
        {
            Assert.Equal(ModelStart.StartHair("Amber Joy"), model.hair.sprite!.name);
            // Likewise makes sure that the two models' start hairs differ, so the equality above
            // stands for a real change.
            Assert.NotEqual(hair!.name, model.hair.sprite.name);
            Assert.Same(Own("eye"), model.eye.sprite);
        }

        // The next level starts her in her own hair and face again.
        game.Loop.MakeCurrent();
        // The reset also drops a choice that the hire had kept: in the second case hair5 and eye3
        // give way here to the hired model's own.
        model.ResetModel();
        Assert.Equal(ModelStart.StartHair("Amber Joy"), model.hair.sprite!.name);
        Assert.Equal((Own("eye"), Own("lips")), (model.eye.sprite, model.lips.sprite));
    }

    [Fact]
    public void Every_packaged_model_has_its_picture_name_and_description()
    {
        using var game = new GameHarness();
        game.Wait(0.1);
        var models = ModelDetail.LoadAll();

        // At least two models are needed for there to be another one to hire, and one has to be
        // free because a player may start without coins.
        Assert.True(models.Count >= 2);
        Assert.Contains(models, m => m.modelPrice <= 0);
        foreach (var model in models)
        {
            Assert.NotNull(Resources.Load<Sprite>(model.PicturePath));
            // A missing translation does not throw but comes back as a visible text, so the test
            // searches for that text.
            Assert.DoesNotContain("No translation", L(model.modelName));
            Assert.DoesNotContain("No translation", L(model.modelDescription_Key));
        }
        // An entry with nothing but a name must be refused, so that a forgotten member shows up at
        // loading and not as an empty field on the screen.
        Assert.Throws<KeyNotFoundException>(() => ModelDetail.Parse("""[{"name":"A"}]"""));
    }
}

namespace Trellique;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Services.Audio;
using Trellique.Services.Notifications;
using Trellique.Services.Promo;
using Trellique.Tools;
using Trellique.Ui;

/// <summary>
/// The game's composition root, shared by the desktop host and the headless test harness, so both
/// run the same game: it sets the platform services, registers the game's members of the state dump
/// and builds the main scene in the start-up order: the game data first, then the screens.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Boots the game on <paramref name="loop"/> (made the current loop of the calling thread) with
    /// <paramref name="services"/>. Call once, before the first frame. Returns the root canvas, under which
    /// the screens live.
    /// </summary>
    public static GameObject Start(GameLoop loop, GameServices services)
    {
        loop.MakeCurrent();
        Platform.Platform.Use(services);
        loop.reducedMotion = DataManager.reducedMotion;

        ToastTemplates.Register();
        CountdownTimerTemplate.Register();
        HistoryItemTemplate.Register();
        DataManager.CreateIn();
        AdsManager.CreateIn(); // frame rate, single touch and the ad networks, before the splash shows
        CategoryFileChacker.CreateIn(); // the Z key checks every scoring table into the log
        SoundManager.CreateIn();
        MoreGameItemTemplate.Register();
        MoreGameAd_Manager.CreateIn(); // fetches the promotion feed once a day
        NotificationManager.CreateIn(); // replaces the pending reminders with a fresh series
        var screenRoot = MainSceneTemplate.Build();
        KeyboardFocus.Configure(loop.Focus);

        AddStateMembers(loop.State, services.Preferences, screenRoot.transform);
        return screenRoot;
    }

    static void AddStateMembers(StateDump state, IPreferences preferences, Transform screenRoot)
    {
        state.Add("currentScreen", w => w.WriteStringValue(DataManager.currentScreen.ToString()));
        state.Add("coins", w => w.WriteNumberValue(preferences.GetInt("Coins")));
        state.Add("totalScore", w => w.WriteNumberValue(preferences.GetInt("Score")));
        state.Add("openScreens", w => WriteOpenScreens(w, screenRoot));
        state.Add("preferences", w => WritePreferences(w, preferences));
        state.Add("settings", SettingPopupController.WriteState);
        state.Add("moreGames", MoreGamesScreen_Controller.WriteState);
        state.Add("model", ClothHandler.WriteState);
        state.Add("look", LookState.Write);
        state.Add("popups", PopupState.Write);
        state.Add("challenge", ChallengeState.Write);
    }

    // Every screen and popup lives under the screen root and draws in sibling order, so the last is the top-most.
    static void WriteOpenScreens(Utf8JsonWriter w, Transform screenRoot)
    {
        w.WriteStartArray();
        for (var i = 0; i < screenRoot.childCount; i++)
        {
            var screen = screenRoot.GetChild(i).gameObject;
            if (screen.activeSelf) w.WriteStringValue(screen.name);
        }
        w.WriteEndArray();
    }

    static void WritePreferences(Utf8JsonWriter w, IPreferences preferences)
    {
        w.WriteStartObject();
        foreach (var (key, value) in preferences.Entries())
        {
            if (value is int i) w.WriteNumber(key, i);
            else w.WriteString(key, (string)value);
        }
        w.WriteEndObject();
    }
}

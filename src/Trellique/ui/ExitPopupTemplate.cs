namespace Trellique.Ui;

using Trellique.Engine;

public static class ExitPopupTemplate
{
    public static readonly Template Template = new("ExitPopup", Build);

    // The buttons carry no listeners of their own: ShowExitScreen binds them to the actions it is given.
    static GameObject Build(Transform? parent)
    {
        ExitGameScreenManager manager = null!;
        return Ui.Popup("ExitPopup", parent, 900, 760)
            .With<ExitGameScreenManager>(m => manager = m)
            .Title("Exit_Title")
            .Picture("Heart", UiArt.Heart, 250, 150)
            .Message("Exit_Msg", top: 330)
            .Button("No", UiArt.PillPurple, "No", b => manager.exitNoBtn = b)
            .Button("Yes", UiArt.PillPink, "Yes", b => manager.exitYesBtn = b)
            .Build();
    }
}

namespace Trellique.Dressing;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>What the gameplay screen and the model ask of the screen controller; <c>UIManager</c> implements it.</summary>
public interface IGameplayHost : IPopupHost
{
    static new IGameplayHost? Find() => Component.FindFirstObjectByType<IGameplayHost>();

    /// <summary>The scene behind the model shows <paramref name="picture"/>.</summary>
    void SetSceneBackground(Sprite? picture);

    Sprite? simpleVideoIcon { get; }
    Sprite? simpleCoinIcon { get; }

    /// <summary>Taps are switched off while a swap plays.</summary>
    bool InputBlocked { get; }

    void RefreshCoinTextContainer(Text text);
    void Show_Timer();
    void Destroy_Timer();
    void HideTimeupScreen();
    void HomePlayBtnClick();
    void OpenModelSelectScreen();
    void ClickOpenPreview();
    void Model_Zoom_In();
    void Model_Zoom_Out();
    void BlockInputForSwap(ClothChangeManager swap);
    void UnblockInputAfterSwap(ClothChangeManager swap);

    /// <summary>Opens the category info screen unless it or the coin store is open.</summary>
    void OpenCatagoryInfoScreen();

    /// <summary>The level's pictures are freed on the next frame, once the gameplay screen is gone.</summary>
    void ReleaseLevelPicturesSoon();
}

/*
 * Carries references from the code that builds the screens to the code that uses them, and has no
 * behaviour of its own. EditorScene.BuildWithLevel makes one, hands it to EditingScreens.Build and
 * PlayScreens.Build, and only then runs Wire, WireGame and WireSave, which copy the references
 * into UIEditor, GameManager and SaveMapManager. A reference set after that wiring does not reach
 * them, and one left null is copied as null.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Editor;

/// <summary>The panels and controls the editor screens are made of, for the editor screen controller to take.</summary>
public sealed class EditorPanels
{
    public Animator? PanelItems { get; set; }

    public SceneObject? PanelEditor { get; set; }

    public SceneObject? PanelPause { get; set; }

    public SceneObject? PanelName { get; set; }

    public SceneObject? PanelGame { get; set; }

    public SceneObject? PanelSkin { get; set; }

    public SceneObject? PanelCar { get; set; }

    public SceneObject? PanelGameEnd { get; set; }

    public SceneObject? PanelGamePause { get; set; }

    public SceneObject? PanelLoadingToserver { get; set; }

    public SceneObject? PanelLoadedToserver { get; set; }

    public SceneObject? PanelNotLoadedToserver { get; set; }

    public SceneObject? TextLoadingToServer { get; set; }

    public SceneObject? PanelShareFriends { get; set; }

    public SceneObject? PanelShareLoadedToserver { get; set; }

    public SceneObject? TextShareLoadingToServer { get; set; }

    public SceneObject? PanelShareNotLoadedToserver { get; set; }

    public SceneObject? SliderSpeed { get; set; }

    public SceneObject? PanelNotEnternet { get; set; }

    public UiInputField? NameInput { get; set; }

    /// <summary>
    /// Order matters: Wire copies the list into UIEditor.LoockBTN, where OpenPausePanel sets
    /// entries 1 and 2 by the network state and the others by isCorrect.
    /// </summary>
    public List<SceneObject> Locks { get; } = [];

    public List<SceneObject> Palette { get; } = [];

    public UiLabel? LevelName { get; set; }

    public UiRawImage? LevelImage { get; set; }

    public UiLabel? Score { get; set; }

    public UiLabel? Money { get; set; }

    /// <summary>The editing screen's balance; the play screen has its own <see cref="Money"/>.</summary>
    public UiLabel? EditorMoney { get; set; }

    public UiLabel? Money2 { get; set; }

    public UiLabel? MoneyCar { get; set; }

    public UiLabel? Bruises { get; set; }

    public UiLabel? Fractures { get; set; }

    public UiLabel? FullScore { get; set; }

    public UiLabel? WinMoney { get; set; }

    public SceneObject? CountDown { get; set; }

    public SceneObject? FellOut { get; set; }
}

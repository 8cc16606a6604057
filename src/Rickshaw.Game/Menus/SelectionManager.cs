using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The aircraft selection: a carousel over the three aircraft with their descriptions, a select
/// button per aircraft that stores the choice and opens the level map, and a way back.
/// </summary>
public sealed class SelectionManager : Behaviour
{
    public SceneObject?[] jets = [];
    public SceneObject?[] descriptions = [];

    /// <summary>The aircraft on show: 0, 1 or 2.</summary>
    public int index;

    protected override void Awake() => Time.TimeScale = 1f;

    public void moveLeft()
    {
        index = index <= 0 ? 2 : index - 1;
        showAndHide(index);
        changeDiscription(index);
    }

    public void moveRight()
    {
        index = index > 1 ? 0 : index + 1;
        showAndHide(index);
        changeDiscription(index);
    }

    public void showAndHide(int number) => ShowOnly(jets, number);

    public void changeDiscription(int number) => ShowOnly(descriptions, number);

    public void jetSelection(int num)
    {
        Settings.SetInt(StoredKeys.SelectedJet, num);
        Runtime.Scenes.LoadScene("levels");
    }

    public void backToMain() => Runtime.Scenes.LoadScene("StartMenu");

    static void ShowOnly(SceneObject?[] objects, int number)
    {
        for (var i = 0; i < objects.Length; i++)
            objects[i]?.SetActive(i == number);
    }
}

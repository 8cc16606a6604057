using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Menus;

/// <summary>A short message that shows for a few seconds: "Finish level 3 to open this one".</summary>
public sealed class NoticeText : Behaviour
{
    public float Seconds = 2.5f;
    public Text Label = null!;

    public void Show(string message)
    {
        Label.Content = message;
        SceneObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Seconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}

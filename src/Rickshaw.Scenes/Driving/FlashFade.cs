using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The photo flash: whoever switches the white cover on leaves it on, so it fades itself out
/// and switches off again. It fades in real time because a photo stop slows the game down.
/// </summary>
public sealed class FlashFade : Behaviour
{
    public float Seconds = 0.5f;

    float left;

    protected override void OnEnable()
    {
        left = Seconds;
        Show(1f);
    }

    protected override void Update()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        Show(left / Seconds);
    }

    void Show(float alpha)
    {
        if (GetComponent<Image>() is { } image)
            image.Color = image.Color with { A = alpha };
    }
}

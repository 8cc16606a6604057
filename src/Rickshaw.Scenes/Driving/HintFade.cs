using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// A hint bubble that does not stay for the whole level: each time it comes up it stays about
/// 8 s of game time, then fades out in half a second and switches itself off. Whatever the hint
/// points at hides it sooner, on first use.
/// </summary>
public sealed class HintFade : Behaviour
{
    const float FadeSeconds = 0.5f;

    public float ShowSeconds = 8f;

    CanvasGroup group = null!;
    float shown;

    /// <summary>True once it has faded out by itself.</summary>
    public bool FadedOut { get; private set; }

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        shown = 0f;
        group.Alpha = 1f;
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        if (shown < ShowSeconds)
            return;
        var alpha = 1f - (shown - ShowSeconds) / FadeSeconds;
        if (alpha > 0f)
        {
            group.Alpha = alpha;
            return;
        }
        FadedOut = true;
        SceneObject.SetActive(false);
    }
}

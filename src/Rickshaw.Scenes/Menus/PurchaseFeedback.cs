using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// What a shop card shows when its Buy button is pressed: a bought item's card flashes and
/// jingles as its lock goes; a press short of coins says on the card how many coins are missing
/// and changes nothing stored.
/// </summary>
public sealed class PurchaseFeedback : Behaviour
{
    /// <summary>The item's lock mark: still shown after the purchase means the coins fell short.</summary>
    public SceneObject Mark = null!;

    /// <summary>The note on the card that says what is missing, shown for <see cref="MessageSeconds"/>.</summary>
    public SceneObject Note = null!;

    public Text NoteText = null!;

    /// <summary>A light over the card that fades away on its own each time it is shown.</summary>
    public SceneObject Flash = null!;

    public AudioSource Sound = null!;
    public AudioClip? Jingle;
    public float MessageSeconds = 2.5f;

    /// <summary>Runs the purchase, then shows how it went.</summary>
    public void Buy(int price, Action purchase)
    {
        purchase();
        if (Mark.ActiveSelf)
            ShowShortfall(Math.Max(1, price - StoredProgress.Of(Runtime).Coins));
        else
            Celebrate();
    }

    public static string ShortfallText(Runtime runtime, int missing) => missing == 1
        ? Game.Texts.Strings.Get(runtime, "shop.one_more_coin")
        : Game.Texts.Strings.Format(runtime, "shop.more_coins", missing);

    void ShowShortfall(int missing)
    {
        NoteText.Content = ShortfallText(Runtime, missing);
        Note.SetActive(true);
        CancelInvoke(nameof(HideShortfall));
        Invoke(nameof(HideShortfall), MessageSeconds);
    }

    public void HideShortfall() => Note.SetActive(false);

    void Celebrate()
    {
        HideShortfall();
        Flash.SetActive(false);
        Flash.SetActive(true);
        Sound.PlayOneShot(Jingle);
    }
}

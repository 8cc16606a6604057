using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The lock of a shop card. The card itself stays readable; the lock mark lies over it, clear,
/// taking the presses meant for the card, with a dark bar along the card's foot that holds the
/// lock, the price and the Buy button, away from the card's picture and name. A note on the card
/// says how many coins a purchase lacks; a bought card flashes as its lock goes.
/// </summary>
internal static class ShopLock
{
    public const float BarHeight = 56f;
    const float FlashSeconds = 0.6f;


    /// <summary>
    /// Adds the lock mark to <paramref name="owner"/> as its next child (child 0 on an owner with
    /// none yet) and returns what shows the purchase; <see cref="AddNoteAndFlash"/> completes it
    /// once the card's own face is built, so the note and the flash lie over the face.
    /// </summary>
    public static PurchaseFeedback Build(SceneObject owner, string name, string buyName, int price, Action purchase, MainMenuScene.Menu menu)
    {
        var mark = UiKit.Cover(owner.Runtime, name, owner.Transform, Color.Clear, catchesPointer: true).SceneObject;
        mark.AddComponent<Button>().OnClick.AddListener(() => menu.Overlays.Notice.Show(Game.Texts.Strings.Format(owner.Runtime, "shop.buy_first", price)));

        var bar = MenuKit.Panel(mark, "PriceBar", MenuTheme.LockShade, UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        var barRect = UiRect.Of(bar);
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = Vector2.One;
        barRect.OffsetMin = new Vector2(8f, -8f - BarHeight);
        barRect.OffsetMax = new Vector2(-8f, -8f);
        MenuKit.Picture(bar, "LockIcon", PictureShape.Lock, MenuTheme.Light, UiKit.Left, new Vector2(12f, 0f), new Vector2(34f, 34f));
        MenuKit.Picture(bar, "Coin", PictureShape.Coin, MenuTheme.Gold, UiKit.Left, new Vector2(56f, 0f), new Vector2(32f, 32f));
        MenuKit.Label(bar, "Price", price.ToString(), MenuTheme.ButtonSize, MenuTheme.Gold, UiKit.Left, new Vector2(96f, 0f), new Vector2(90f, 40f), TextAlignment.MiddleLeft);

        var feedback = owner.AddComponent<PurchaseFeedback>();
        feedback.Mark = mark;
        feedback.Sound = owner.AddComponent(new AudioSource { PlayOnAwake = false, Layer = AudioLayer.Interface, Volume = EventCues.VolumeOf(GameCue.Purchase) });
        feedback.Jingle = EventCues.ClipOf(GameCue.Purchase);
        MenuKit.Button(bar, buyName, Game.Texts.Strings.Get(owner.Runtime, "shop.buy"), MenuTheme.Accent, UiKit.Right, new Vector2(-6f, 0f), new Vector2(120f, 44f), () => feedback.Buy(price, purchase));
        return feedback;
    }

    /// <summary>Adds the note about missing coins (top-left anchored at <paramref name="notePosition"/>) and the unlock flash over the card.</summary>
    public static void AddNoteAndFlash(PurchaseFeedback feedback, Vector2 notePosition, Vector2 noteSize)
    {
        var owner = feedback.SceneObject;
        var note = MenuKit.Panel(owner, "Note", MenuTheme.Backdrop.WithAlpha(1f), UiKit.TopLeft, notePosition, noteSize);
        note.GetComponent<Image>()!.RaycastTarget = false;
        feedback.NoteText = MenuKit.Caption(note, "", MenuTheme.SmallSize, MenuTheme.Gold, "NoteText");
        feedback.Note = note;
        note.SetActive(false);

        var flash = UiKit.Cover(owner.Runtime, "UnlockFlash", owner.Transform, MenuTheme.Light, catchesPointer: false);
        flash.Picture = Picture.Of(PictureShape.RoundedPanel);
        var flashObject = flash.SceneObject;
        MenuKit.FadeAwayWhenShown(flashObject, "UnlockFlash", FlashSeconds, 0.85f, () => flashObject.SetActive(false));
        flashObject.SetActive(false);
        feedback.Flash = flashObject;
    }
}

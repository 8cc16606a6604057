using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// The countdown of a timed objective, counted in sixtieths of a second (3600 is one minute):
/// every 7/60 s of game time it takes 7 off, so it stands still while the game is paused. When it
/// runs out it tells the gameplay controller <c>TimesUp</c>. A hurry warning shows for 5 s as the
/// remaining time falls to about 11.7 s.
/// </summary>
public sealed class Timer : Behaviour
{
    // The warning shows while the remaining time is above HurryFrom and at most HurryTo.
    const float HurryFrom = 650f;
    const float HurryTo = 700f;
    const float HurryShowSeconds = 5f;
    const float HurryHeldSeconds = 5f;

    /// <summary>Ten seconds, in the countdown's sixtieths.</summary>
    const float HurryBeepsFrom = 600f;

    public float MaxTime;
    public float CurrentTime;
    public float CurrentTimeSeconds;
    readonly float Interval = 7f;
    public string formatedTime = "";
    public Text TimerText = null!;
    public SceneObject gController = null!;
    public SceneObject? HurryText;
    public bool isHurry;
    public bool isRunning;
    public bool isCheckPointFormat;

    // The text is made again only when the fields it shows change.
    int formattedKey = int.MinValue;
    string formattedText = "";

    float TickSeconds => Interval / 60f;

    protected override void Start()
    {
        HurryText?.SetActive(false);
        StopTimer();
        // The warning is held back for the first seconds, so a countdown that starts low does not flash it at once.
        isHurry = true;
        Invoke(nameof(InitHuury), HurryHeldSeconds);
    }

    protected override void Update()
    {
        CurrentTimeSeconds = CurrentTime / 60f;
        formatedTime = GetTImeValueFormated();
        TimerText.Content = Shown(formatedTime);
    }

    /// <summary>Starts or restarts the countdown from <paramref name="startTime"/> sixtieths of a second.</summary>
    public void StartTimer(float startTime)
    {
        if (isRunning)
            CancelInvoke(nameof(TimerTickMS));
        Log.Info("StartTimer " + startTime);
        InvokeRepeating(nameof(TimerTickMS), TickSeconds, TickSeconds);
        isRunning = true;
        CurrentTime = startTime;
        TimerText.Content = Shown(GetTImeValueFormated());
    }

    /// <summary>
    /// What the player reads: the countdown stops at zero. A last tick takes the value below
    /// zero, whose fields come out negative ("00:00:-06"), which only <see cref="formatedTime"/> keeps.
    /// </summary>
    string Shown(string formatted) => CurrentTime >= 0f || float.IsNaN(CurrentTime) ? formatted : isCheckPointFormat ? "00:00:00" : "00:00";

    public void StopTimer()
    {
        if (!isRunning)
            return;
        isRunning = false;
        CancelInvoke(nameof(TimerTickMS));
    }

    public void PauseTimer() => StopTimer();

    public void ResumeTimer()
    {
        if (isRunning)
            return;
        InvokeRepeating(nameof(TimerTickMS), TickSeconds, TickSeconds);
        isRunning = true;
    }

    public void ResetTimer() => CurrentTime = MaxTime;

    public void HideHurry()
    {
        HurryText?.SetActive(false);
        isHurry = false;
    }

    /// <summary>Run after every tick; the countdown stays "running" once expired, so a resume ends it again.</summary>
    public void TimeOver()
    {
        if (CurrentTime > 0f)
            return;
        Log.Info("Time's Up . . . . .. . . . .  .");
        CancelInvoke(nameof(TimerTickMS));
        gController.SendMessage("TimesUp");
    }

    void TimerTickMS()
    {
        var before = CurrentTime;
        CurrentTime -= Interval;
        if (EntersAHurrySecond(before, CurrentTime))
            EventCues.Play(Runtime, GameCue.HurryBeep);
        TimeOver();
    }

    /// <summary>The last ten seconds beep once a second, as the count passes each whole second.</summary>
    static bool EntersAHurrySecond(float before, float now) =>
        now > 0f && now <= HurryBeepsFrom && MathF.Floor(before / 60f) != MathF.Floor(now / 60f);

    void InitHuury() => isHurry = false;

    string GetTImeValueFormated()
    {
        var text = FormattedTime();
        if (CurrentTime > HurryFrom && CurrentTime <= HurryTo && !isHurry)
        {
            isHurry = true;
            HurryText?.SetActive(true);
            Invoke(nameof(HideHurry), HurryShowSeconds);
        }
        else if (CurrentTime > HurryTo && isHurry)
        {
            HideHurry();
        }
        return text;
    }

    /// <summary>
    /// The remaining time read as a span of that many seconds (to the millisecond): its hours,
    /// minutes and seconds fields then read as minutes, seconds and sixtieths. Fields of a
    /// negative value come out negative, truncated toward zero.
    /// </summary>
    string FormattedTime()
    {
        var seconds = float.IsNaN(CurrentTime) ? 0.0 : Math.Clamp((double)CurrentTime, -1e9, 1e9);
        var milliseconds = (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        var hours = (int)(milliseconds / 3_600_000 % 24);
        var minutes = (int)(milliseconds / 60_000 % 60);
        var secs = isCheckPointFormat ? (int)(milliseconds / 1000 % 60) : 0;
        var key = ((hours + 64) << 16) | ((minutes + 64) << 8) | (secs + 64) | (isCheckPointFormat ? 1 << 24 : 0);
        if (key != formattedKey)
        {
            formattedKey = key;
            formattedText = CountdownTexts.Find(hours, minutes, secs, isCheckPointFormat)
                ?? (isCheckPointFormat ? $"{hours:D2}:{minutes:D2}:{secs:D2}" : $"{hours:D2}:{minutes:D2}");
        }
        return formattedText;
    }
}

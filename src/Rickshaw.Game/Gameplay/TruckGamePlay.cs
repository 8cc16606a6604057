using Rickshaw.Game.Overlays;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// The gameplay controller of the driving scene. Before the first frame it turns the stored
/// choices into a level run or a free drive: it keeps the chosen level's objects and the chosen
/// rickshaw, places the rickshaw, fills the objective texts, switches the level's objectives on
/// and starts their countdowns, and loads a cargo rickshaw's cargo. Afterwards it ends the run
/// (completion with stars and coins, game over, out of fuel, time up), runs the pause menu and
/// passes the driving screen's buttons on to the rickshaw.
/// </summary>
public sealed class TruckGamePlay : Behaviour
{
    const int LastLevel = 9;
    const string DrivingScene = "TruckGamePlay";
    const string HomeScene = "ZMainMenu";

    public SceneObject?[] TLevels = [];
    public int LevelNo;
    int lockFrom;
    public SceneObject?[] RickShaws = [];
    public SceneObject SelectedRickShaw = null!;
    public LevelInfoRickShaw[] Levels = [];
    public LevelInfoRickShaw? SelectedLevelInfo;
    public SceneObject GameCompleteController = null!;
    public SceneObject GameOverController = null!;
    public Text ObjectiveText = null!;
    public Text MainObjectiveText = null!;
    public SceneObject PausedController = null!;
    public SceneObject OutOfFuelController = null!;
    public SceneObject TimesUpController = null!;
    public bool isRickShawDriveModeEnabled;
    public SceneObject BlackOut = null!;
    public AudioListener? aListener;
    public SoundController GameSounds = null!;
    public SceneObject loading = null!;
    public bool isArrowControll;
    public SceneObject ArrowIcon = null!;
    public SceneObject SteeringIcon = null!;
    public SceneObject Arrow = null!;
    public SceneObject Steering = null!;
    public int maxtarget;
    public int currenttarget;
    public Text TargetText = null!;
    public int earnedCoinCount;
    public Text EarnedCoinText = null!;
    SceneObject? SelectedAssets;
    public SceneObject targetController = null!;
    public SceneObject?[] assetsIcon = [];
    public SceneObject? fLevelTCollider;
    public SceneObject gameCompleteStars = null!;
    public SceneObject? TimeObj;
    public SceneObject GameDriveControlls = null!;
    public SceneObject cameraSelection = null!;
    public SceneObject? AutoPassenger;
    public bool isCargoAuto;
    public bool isFreeMode;
    public SceneObject timerControler = null!;
    public SceneObject pakingController = null!;
    public SceneObject HelpTextController = null!;
    public SceneObject MapController = null!;
    public SceneObject ObjectTarget = null!;
    public SceneObject PhotoTarget = null!;
    public SceneObject CheckPointTarget = null!;
    public SceneObject flash = null!;
    public SceneObject[] FreePositions = [];
    public SceneObject help = null!;
    public int newStar;

    /// <summary>Optional: the line of the game-over panel that says why the level ended.</summary>
    public Text? GameOverReasonText;

    /// <summary>
    /// Optional: the level's intro card. While it is up a level's countdowns wait; they start
    /// their 2 s after it goes, so the clock never runs behind a card the player is reading.
    /// </summary>
    public GPHelpController? IntroCard;

    const float CountdownDelay = 2f;
    bool objectCountdownWaits;
    bool checkPointCountdownWaits;
    float countdownsIn = CountdownDelay;

    // The rickshaw model in play: the stored choice, or model 0 when the store names none.
    int chosenRickShaw;

    LevelInfoRickShaw Level => SelectedLevelInfo ?? throw new InvalidOperationException("No level is being played in free mode.");

    // ---- setup ----

    protected override void Awake()
    {
        InitJeep();
        Runtime.Host.invoke("LoadGameScene");
    }

    protected override void Start()
    {
        LastLevelEnding.Of(Runtime).Failed = false;
        flash.SetActive(false);
        help.SetActive(false);

        LevelNo = ReadLevelNo();
        isFreeMode = Settings.GetInt(StoredKeys.FreeMode) == 1;
        earnedCoinCount = 0;
        loading.SetActive(false);

        chosenRickShaw = ReadChosenRickShaw();
        isCargoAuto = chosenRickShaw == 1;
        isArrowControll = true;
        Arrow.SetActive(false);
        Steering.SetActive(false);
        ArrowIcon.SetActive(true);
        SteeringIcon.SetActive(false);
        targetController.SetActive(false);

        if (fLevelTCollider != null)
        {
            fLevelTCollider.SetActive(false);
            if (LevelNo == 0)
                fLevelTCollider.SetActive(true);
        }

        InitValues();
        HelpTextController.SetActive(true);

        if (isFreeMode)
        {
            Log.Info("Free Mode");
            InitFreeModeRickShaw();
            timerControler.SetActive(false);
            pakingController.SetActive(false);
            MapController.SetActive(false);
        }
        else
        {
            InitLevels();
            Log.Info("Level Mode");
            InitRickShaw();
            timerControler.SetActive(false);
            pakingController.SetActive(false);
            MapController.SetActive(true);
        }

        if (Settings.GetInt(StoredKeys.FirstTimeHelp) == 0)
            Invoke(nameof(inithelp), 10f);
        InitCameraSel();
        if (isCargoAuto && !isFreeMode)
            initRickShawAssets();
    }

    /// <summary>The stored level; a value that names no level (a hand-edited store) plays level 0.</summary>
    int ReadLevelNo()
    {
        var stored = Settings.GetInt(StoredKeys.SelectedTask);
        if (stored >= 0 && stored <= LastLevel && stored < Levels.Length)
            return stored;
        Log.Warning($"stored \"{StoredKeys.SelectedTask}\" {stored} names no level; playing level 0");
        return 0;
    }

    /// <summary>The stored rickshaw; a value outside the scene's models drives model 0.</summary>
    int ReadChosenRickShaw()
    {
        var stored = Settings.GetInt(StoredKeys.SelectedBus);
        if (stored >= 0 && stored < RickShaws.Length)
            return stored;
        Log.Warning($"stored \"{StoredKeys.SelectedBus}\" {stored} names no rickshaw; driving rickshaw 0");
        return 0;
    }

    public void InitJeep()
    {
        ObjectTarget.SetActive(false);
        PhotoTarget.SetActive(false);
        CheckPointTarget.SetActive(false);
    }

    public void InitValues()
    {
        TimesUpController.SetActive(false);
        OutOfFuelController.SetActive(false);
        GameOverController.SetActive(false);
        GameCompleteController.SetActive(false);
        PausedController.SetActive(false);
        isRickShawDriveModeEnabled = false;
    }

    public void InitLevels()
    {
        ManageLevels();
        if (isFreeMode)
            return;
        SelectedLevelInfo = Levels[LevelNo];
        ObjectiveText.Content = SelectedLevelInfo.LevelHelpText;
        MainObjectiveText.Content = SelectedLevelInfo.ObjectiveText;
        if (SelectedLevelInfo.isObjectCollection)
        {
            ObjectTarget.SetActive(true);
            if (IntroCard == null)
                Invoke(nameof(StartObjectTargetTimer), CountdownDelay);
            else
                objectCountdownWaits = ShowFullTime(ObjectTarget);
            Log.Info("StartTimer");
        }
        if (SelectedLevelInfo.isPhotoCaptured)
            PhotoTarget.SetActive(true);
        if (SelectedLevelInfo.isCheckpoint)
        {
            CheckPointTarget.SetActive(true);
            if (IntroCard == null)
                Invoke(nameof(StartCheckPointTargetTimer), CountdownDelay);
            else
                checkPointCountdownWaits = ShowFullTime(CheckPointTarget);
        }
    }

    /// <summary>While its countdown waits for the intro card, the clock shows the time the level gives, not zero.</summary>
    bool ShowFullTime(SceneObject objectiveRoot)
    {
        var countdown = objectiveRoot.Transform.GetChild(0).SceneObject.GetComponent<Timer>();
        if (countdown is { isRunning: false })
            countdown.CurrentTime = Level.LTime;
        return true;
    }

    protected override void Update()
    {
        if (!objectCountdownWaits && !checkPointCountdownWaits)
            return;
        var card = IntroCard;
        if (card != null && !card.IsDestroyed && card.IsActiveAndEnabled && card.isHelpShow)
        {
            countdownsIn = CountdownDelay;
            return;
        }
        // Counted here on game time, as a delayed call would be, without making one mid-level.
        countdownsIn -= Time.DeltaTime;
        if (countdownsIn > 0f)
            return;
        if (objectCountdownWaits)
            StartObjectTargetTimer();
        if (checkPointCountdownWaits)
            StartCheckPointTargetTimer();
        objectCountdownWaits = checkPointCountdownWaits = false;
    }

    public void ManageLevels()
    {
        for (var i = 0; i < TLevels.Length; i++)
        {
            var group = TLevels[i];
            if (group == null)
                continue;
            if (i == LevelNo)
            {
                group.SetActive(true);
                continue;
            }
            Destroy(group);
            TLevels[i] = null;
        }
    }

    public void InitRickShaw()
    {
        for (var i = 0; i < RickShaws.Length; i++)
        {
            var rickshaw = KeepOnlyChosen(i);
            if (rickshaw == null)
                continue;
            isCargoAuto = i != 0;
            rickshaw.SetActive(true);
            SelectedRickShaw = rickshaw;
            MapController.SendMessage("initMap", rickshaw.Transform);
            // Every model shows the picked-up passenger riding, the cargo ones too.
            AutoPassenger = RiderOf(rickshaw) ?? AutoPassenger;
            if (!isFreeMode)
                PlaceAt(rickshaw, Level.RickShawPosition);
        }
    }

    public void InitFreeModeRickShaw()
    {
        for (var i = 0; i < RickShaws.Length; i++)
        {
            var rickshaw = KeepOnlyChosen(i);
            if (rickshaw == null)
                continue;
            rickshaw.SetActive(true);
            SelectedRickShaw = rickshaw;
            var start = Random.Range(0, 10);
            PlaceAt(rickshaw, FreePositions[start].Transform);
            HidePassengers(rickshaw);
        }
    }

    /// <summary>
    /// A free drive carries no passenger figures. Only the figures themselves go: the first
    /// children of a cargo model are its cargo holder, driver and body.
    /// </summary>
    void HidePassengers(SceneObject rickshaw)
    {
        var children = rickshaw.Transform;
        for (var child = 0; child < children.ChildCount; child++)
        {
            var figure = children.GetChild(child).SceneObject;
            if (figure.GetComponent<RidingPassenger>() == null)
                continue;
            AutoPassenger = figure;
            figure.SetActive(false);
        }
    }

    /// <summary>The figure of this model that rides once the passenger is picked up, if it has one.</summary>
    static SceneObject? RiderOf(SceneObject rickshaw)
    {
        var children = rickshaw.Transform;
        for (var child = 0; child < children.ChildCount; child++)
        {
            var figure = children.GetChild(child).SceneObject;
            if (figure.GetComponent<RidingPassenger>() is { RidesAfterPickup: true })
                return figure;
        }
        return null;
    }

    /// <summary>Destroys the model at <paramref name="index"/> unless it is the chosen one, which it returns.</summary>
    SceneObject? KeepOnlyChosen(int index)
    {
        var rickshaw = RickShaws[index];
        if (rickshaw == null || index == chosenRickShaw)
            return rickshaw;
        Destroy(rickshaw);
        RickShaws[index] = null;
        return null;
    }

    static void PlaceAt(SceneObject rickshaw, Transform start)
    {
        rickshaw.Transform.Position = start.Position;
        rickshaw.Transform.Rotation = start.Rotation;
    }

    public void InitCameraSel() => cameraSelection.SendMessage("SelectedCamera", SelectedRickShaw.Transform);

    public void initRickShawAssets()
    {
        Log.Info("Assests ");
        var holder = SelectedRickShaw.Transform.GetChild(0);
        for (var k = 0; k < holder.ChildCount; k++)
        {
            var set = holder.GetChild(k).SceneObject;
            var chosen = k == Level.selectedAssetsIndex;
            set.SetActive(chosen);
            if (chosen)
                SelectedAssets = set;
            if (k < assetsIcon.Length)
                assetsIcon[k]?.SetActive(chosen);
        }
        if (SelectedAssets != null)
        {
            Log.Info("SelectedAssets");
            maxtarget = SelectedAssets.Transform.ChildCount;
            currenttarget = maxtarget;
            TargetText.Content = CounterText.Of(currenttarget, maxtarget);
        }
        if (!isCargoAuto)
            targetController.SetActive(false);
    }

    public void inithelp() => help.SetActive(true);

    public void StartObjectTargetTimer() => SendStartTimer(ObjectTarget);

    public void StartCheckPointTargetTimer() => SendStartTimer(CheckPointTarget);

    void SendStartTimer(SceneObject objectiveRoot) =>
        objectiveRoot.Transform.GetChild(0).SceneObject.SendMessage("StartTimer", Level.LTime);

    // ---- outcomes ----

    public void JeepGameCompleted() => Invoke(nameof(ShowGameComplete), 0.5f);

    public void ShowGameComplete()
    {
        Invoke(nameof(FinalGameComplete), 0.5f);
        MangingStars();
    }

    public void MangingStars()
    {
        var starKey = StoredKeys.Star(LevelNo);
        var percent = (float)currenttarget / maxtarget * 100f;
        Log.Info("percent" + percent);
        var oldStars = StoredProgress.Of(Runtime).Stars(LevelNo);
        RateRun(percent);
        EarnedCoinText.Content = earnedCoinCount.ToString();
        StoredProgress.Of(Runtime).AddCoins(earnedCoinCount);
        if (oldStars < newStar)
            Settings.SetInt(starKey, newStar);
    }

    /// <summary>Stars and coins by the share of cargo still on board; a share outside every row keeps the values.</summary>
    void RateRun(float percent)
    {
        if (!isCargoAuto)
            (newStar, earnedCoinCount) = (3, 300);
        else if (percent == 100f)
            (newStar, earnedCoinCount) = (3, 200);
        else if (percent >= 50f && percent < 100f)
            (newStar, earnedCoinCount) = (2, 150);
        else if (percent > 0f && percent < 50f)
            (newStar, earnedCoinCount) = (1, 100);
        else if (float.IsNaN(percent))
            (newStar, earnedCoinCount) = (2, 150);
    }

    public void FinalGameComplete()
    {
        lockFrom = StoredProgress.Of(Runtime).LockFrom;
        Log.Info("LevelNo " + LevelNo);
        // Only the level at the unlock edge opens the next one, and by one step only.
        if (LevelNo <= 8 && lockFrom <= LevelNo)
        {
            lockFrom++;
            Settings.SetInt(StoredKeys.LockFrom, lockFrom);
            Log.Info("lockFrom ++ ");
        }
        Log.Info("lockFrom " + Settings.GetInt(StoredKeys.LockFrom));
        GameCompleteController.SetActive(true);
        var stars = gameCompleteStars.Transform;
        for (var i = 0; i < 3; i++)
            stars.GetChild(i).SceneObject.SetActive(false);
        for (var i = 0; i < newStar; i++)
            stars.GetChild(i).SceneObject.SetActive(true);
        Time.TimeScale = 0.01f;
        EventCues.LevelComplete(Runtime, newStar);
        Runtime.Host.invoke("OpenGameWin");
    }

    public void GameOver() => ShowFailure(GameOverController, "OpenGameOver");

    /// <summary>Game over, the panel saying why; the first cause stands once the panel is open.</summary>
    public void GameOverFor(GameOverCause cause)
    {
        if (!GameOverController.ActiveSelf && GameOverReasonText != null)
            GameOverReasonText.Content = cause.Says(Runtime);
        GameOver();
    }

    public void OutOfFuel()
    {
        if (!OutOfFuelController.ActiveSelf)
            EventCues.Play(Runtime, GameCue.FuelWarning);
        ShowFailure(OutOfFuelController, "OpenOutOfFuel", stingAfter: EventCues.ClipOf(GameCue.FuelWarning).Length);
    }

    public void TimesUp() => ShowFailure(TimesUpController, "OpenTimesOver");

    /// <summary>
    /// One outcome opens its panel and tells the host once: several parts of the rickshaw dipping
    /// into the water in one step each ask for the game over, and a host shows an advert per report.
    /// </summary>
    void ShowFailure(SceneObject panel, string hostMessage, float stingAfter = 0f)
    {
        if (panel.ActiveSelf)
            return;
        EventCues.Play(Runtime, GameCue.Failure, stingAfter);
        LastLevelEnding.Of(Runtime).Failed = true;
        panel.SetActive(true);
        Time.TimeScale = 0f;
        Runtime.Host.invoke(hostMessage);
    }

    public void ResetTarget()
    {
        currenttarget--;
        TargetText.Content = CounterText.Of(currenttarget, maxtarget);
        if (currenttarget <= 0)
            GameOverFor(GameOverCause.CargoLost);
    }

    public void TuKhichMeriPhoto() => GameSounds.photoAudioSource?.Play();

    // ---- pause menu ----

    public void PausedClick()
    {
        PlayClick();
        Time.TimeScale = 0f;
        PausedController.SetActive(true);
        Runtime.Host.invoke("PauseGame");
    }

    public void ResumedClick()
    {
        PlayClick();
        Time.TimeScale = 1f;
        PausedController.SetActive(false);
        Runtime.Host.invoke("ContinueGame");
    }

    public void RestartClick()
    {
        LeaveFor(DrivingScene);
        Runtime.Host.invoke("ClickRestartClick");
    }

    public void NextClick()
    {
        loading.SetActive(true);
        PlayClick();
        Time.TimeScale = 1f;
        LevelNo = Math.Min(LevelNo + 1, LastLevel);
        Settings.SetInt(StoredKeys.SelectedTask, LevelNo);
        Runtime.Scenes.LoadScene(DrivingScene);
        Runtime.Host.invoke("ClickNextClick");
    }

    public void HomeClick()
    {
        LeaveFor(HomeScene);
        Runtime.Host.invoke("ClickHomeClick");
    }

    void LeaveFor(string scene)
    {
        loading.SetActive(true);
        PlayClick();
        Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(scene);
    }

    void PlayClick() => GameSounds.ButtonAudioSource?.Play();

    // ---- relays ----

    public void TgleGear() => SelectedRickShaw.SendMessage("ToggleGear");

    public void RacePressed() => SelectedRickShaw.SendMessage("RaceDidPressed");

    public void RaceUnPressed() => SelectedRickShaw.SendMessage("RaceDidUnPressed");

    /// <summary>Swaps arrows and steering wheel; the icon always shows what the next press brings up.</summary>
    public void ControllSwitch()
    {
        var showSteering = isArrowControll;
        Arrow.SetActive(!showSteering);
        Steering.SetActive(showSteering);
        ArrowIcon.SetActive(showSteering);
        SteeringIcon.SetActive(!showSteering);
        isArrowControll = !showSteering;
    }

    public void CameraSwitch()
    {
        if (Settings.GetInt(StoredKeys.FirstTimeHelp) != 0)
            return;
        help.SetActive(false);
        Settings.SetInt(StoredKeys.FirstTimeHelp, 11);
    }

    public void SelectingVehicle(int index)
    {
    }

    public void initPlayerPosition(SceneObject player)
    {
    }

    public void DisSelectingVehicle() => InvokeRepeating(nameof(Stoppingehicle), 0.1f, 0.1f);

    public void Stoppingehicle()
    {
    }
}

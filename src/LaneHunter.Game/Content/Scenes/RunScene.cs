using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content.Chunks;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Hints;
using LaneHunter.Game.Input;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>A run of one job: the endless road with its traffic, the job's chaser catching the marked targets, camera, light, music and the HUD.</summary>
public static class RunScene
{
    const float CameraPitch = 17f;
    // Four of them and their focus rings fit the end panels' plate.
    const float EndButtonWidth = 180f;

    // Three of them fit beside the run-over panel's results.
    const float RunOverButtonWidth = 150f;

    // Low enough to leave the results room above them.
    const float EndButtonHeight = 72f;

    // The top of the centre panels of the end of a run, from the canvas' middle, and the height of the
    // game-over buttons' panel, below which the revive offer hangs: all between the HUD's top row and
    // the speed read-out.
    const float EndPanelTop = -230f;
    const float RunOverHeight = 300f;

    // The win's buttons' panel, with its stars, time and results, reaches down to the speed read-out.
    const float WinHeight = 436f;

    // "MISSION COMPLETE" within the panel's 640.
    const float WinTitleSize = 54f;

    // Far enough along the first chunk that the camera and the traffic behind stand on road.
    const float StartZ = 120f;

    // A soak's bot drives badly now and then, so it meets wrecks, game overs and revive offers.
    const float BotMistakesPerMinute = 1f;

    // A soak's bot leaves an endless run that it survives this long, to go on to the other scenes.
    const float BotEndlessRunSeconds = 240f;

    // The bot lets every third revive offer it sees in a run scene lapse.
    const int ReviveLapseEvery = 3;

    public static void Build(GameEngine engine, GameSettings settings, RunJob job)
    {
        // The day's road of the day the run begins on, noted for its replay.
        var day = settings.daily ? RunTape.DayOfDailyRun(engine) : default;
        if (settings.daily)
        {
            // Reseeded before anything draws, so the day's traffic follows from the date alone.
            engine.random.Reseed(DailyRun.SeedOf(day));
        }
        var cameraOffset = job.cameraOffset;
        var start = new Vector3(RoadLayout.ForwardLane(1), 0.1f, StartZ);
        // The player's vehicle sits below the selection's object: markers and released passengers stay there, beside it rather than on it.
        var vehicleSelection = Garage.Selection(start, inMenu: false);
        vehicleSelection.jobVehicle = job.chaser?.Invoke();
        foreach (var vehicle in vehicleSelection.vehicles.Append(vehicleSelection.jobVehicle))
        {
            if (vehicle is not null)
            {
                ChaseJob.GiveCrasher(vehicle);
            }
        }

        var sun = new GameObject("Sun");
        sun.AddComponent<SunLight>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = start + cameraOffset;
        cameraObject.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitch * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.farClip = 700f;
        camera.background = Palette.sky;
        camera.fogColor = Palette.fog;
        camera.fogDensity = 0.0036f;
        vehicleSelection.camFollow = cameraObject.AddComponent<CameraFollow>();
        // Reduced motion: no widening view, no shake, no slow motion at a wreck.
        var reduceMotion = PlayerOptions.IsOn(engine.store, StoreKeys.ReduceMotion);
        cameraObject.AddComponent<SpeedView>().reduceMotion = reduceMotion;
        var chunks = new GameObject("Chunks");
        // After the speed view, which sets the view's offset afresh each frame.
        cameraObject.AddComponent<WallClearance>().road = chunks.transform;
        cameraObject.AddComponent<AudioListener>();

        var selection = new GameObject("Selection");
        var selectManager = selection.AddComponent<SelectionManager>();
        if (settings.daily)
        {
            selectManager.fixedLevel = DailyRun.Level;
            selectManager.bestKey = StoreKeys.DailyBest(day);
        }

        var world = new GameObject("World");
        var worldManager = world.AddComponent<WorldManager>();
        worldManager.chunkTypes = ChunkTypes.CreateAll(worldManager.chunkLength);
        worldManager.chunkContainer = chunks.transform;
        vehicleSelection.worldManager = worldManager;
        worldManager.selectManager = selectManager;
        worldManager.isMission = settings.mission;
        worldManager.autoPause = PlayerOptions.AutoPause(engine.store);
        if (reduceMotion)
        {
            worldManager.crashSlowSeconds = 0f;
        }
        if (settings.daily)
        {
            worldManager.roadRandom = new RandomSource(DailyRun.SeedOf(day));
            worldManager.runName = "DAILY";
        }
        var music = world.AddComponent<AudioSource>();
        music.loop = true;
        music.channel = AudioChannel.Music;
        worldManager.music = music;
        worldManager.musicDifficulty = [.. SoundBank.music];
        worldManager.loseJingle = SoundBank.loseJingle;
        worldManager.reviveJingle = SoundBank.reviveJingle;
        worldManager.winJingle = SoundBank.winJingle;
        // The camera stands behind the player: the road under it stays.
        worldManager.viewBehind = -cameraOffset.Z;
        var traffic = TrafficRows.Build(worldManager.vehicleSpawners, worldManager.backVehicleSpawners);

        var highVisibility = PlayerOptions.IsOn(engine.store, StoreKeys.HighVisibility);
        var targets = ChaseJob.Targets(worldManager, worldManager.vehicleSpawners, highVisibility);
        job.fitCatches?.Invoke(targets, worldManager.vehicleSpawners);

        var control = new GameObject("Player Control").AddComponent<PlayerControl>();
        control.worldManager = worldManager;
        vehicleSelection.playerControl = control;

        var cover = FadeCover.Build();
        var connection = new GameObject("Connection").AddComponent<ConnectionManager>();
        connection.fadePanel = cover;
        var exits = connection.gameObject.AddComponent<RunExits>();
        exits.connection = connection;
        exits.menuScene = SceneNames.Menu;
        exits.missions = [.. Missions.all];

        var drivingHud = new List<UIElement>();
        var hud = BuildHud(worldManager, selectManager, control, vehicleSelection, exits, drivingHud);
        var nearMisses = world.AddComponent<NearMissWatch>();
        nearMisses.world = worldManager;
        nearMisses.rows = [.. worldManager.vehicleSpawners, .. worldManager.backVehicleSpawners];
        drivingHud.Add(NearMissHud.Build(hud.transform, nearMisses).text!);
        // Placed before the rest of the scene wakes, so every part of it starts with the player's vehicle.
        engine.Spawn(vehicleSelection.gameObject);
        var player = vehicleSelection.player;
        var carrier = player?.GetComponent<VehiclePassenger>();
        if (player is not null)
        {
            CarrierCars.HangTrailingSlotsLoose(player, vehicleSelection.gameObject);
        }
        var arrow = ChaseJob.Arrow(hud.transform, camera, player, targets, highVisibility);
        arrow.carrier = carrier;
        arrow.keepClear = drivingHud;
        var hints = hud.AddComponent<FirstRunHints>();
        hints.world = worldManager;
        hints.targets = targets;
        hints.carrier = carrier;
        HintPanels.Build(hud.transform, hints);
        control.gameObject.AddComponent<HornControl>().unitSounds = player?.GetComponent<UnitSoundController>();
        // The panels' hand goes first, so the autopilot knows whether it took this frame.
        var panels = settings.AddBotHands(control.gameObject, hud.GetComponent<MenuNavigator>()!, worldManager);
        if (panels is not null)
        {
            panels.thinkSeconds = 0f;
            panels.leaveEndlessRunAfter = BotEndlessRunSeconds;
            panels.pauseScreen = worldManager.pausePanel!.GetComponent<MenuScreen>();
        }
        if (settings.bot)
        {
            // In a replay it drives nothing, as the tape's holds overrule it, but it still looks: its
            // ray casts bring the physics world's pending moves in mid-frame, and the next step
            // depends on when, so a replay must cast them at the same moments.
            var autopilot = control.gameObject.AddComponent<Autopilot>();
            autopilot.control = control;
            autopilot.player = player;
            autopilot.lanes = RoadLayout.forwardLanes;
            autopilot.trafficLayers = LayerMask.Of(Layers.Traffic);
            autopilot.targets = targets;
            autopilot.carrier = carrier;
            autopilot.panels = panels;
            autopilot.mistakes = settings.botLaunch?.random;
            autopilot.mistakesPerMinute = BotMistakesPerMinute;
        }
        var ghost = settings.daily ? GhostRace.Build(engine, day, worldManager, vehicleSelection, hud.transform, drivingHud) : null;
        // The run controller updates before the camera, so a recentring frame is drawn already shifted.
        engine.SpawnAll([AdContent.Manager(engine), sun, selection, chunks, traffic, targets.gameObject, world, cameraObject, control.gameObject, hud, connection.gameObject, cover.gameObject]);
        if (ghost is not null)
        {
            engine.Spawn(ghost);
        }
    }

    /// <param name="drivingHud">Receives the panels, read-outs and buttons shown while driving, which the target arrow keeps clear of.</param>
    static GameObject BuildHud(WorldManager world, SelectionManager selection, PlayerControl control, VehicleSelectionManager vehicleSelection, RunExits exits,
        List<UIElement> drivingHud)
    {
        var hud = Hud.Node("HUD");
        var root = hud.transform;
        var volume = hud.AddComponent<VolumeSettings>();
        volume.volumeText = Hud.Text(root, "Volume", "", new(0.5f, 0f), new(0f, 110f), 30f, TextAlignment.Center, Hud.accent);

        drivingHud.Add(volume.volumeText);
        const float runPanelWidth = 300f;
        const float runPanelLeft = 20f;
        const float runPanelTextLeft = 38f;
        drivingHud.Add(Hud.Panel(root, "Run Panel", new(0f, 0f), new(0f, 0f), new(runPanelLeft, 18f), new(runPanelWidth, 96f), Hud.panelBack));
        world.difficultyText = Hud.Text(root, "Level", "EASY", new(0f, 0f), new(runPanelTextLeft, 42f), 26f, TextAlignment.Left, Hud.accent);
        // A mission's objective is a long line: it keeps inside the panel, as far from its right edge as from its left.
        world.difficultyText.size = world.difficultyText.size with { X = runPanelWidth - 2f * (runPanelTextLeft - runPanelLeft) };
        world.difficultyText.shrinkToFit = true;
        world.distanceText = Hud.Text(root, "Distance", "0 m", new(0f, 0f), new(runPanelTextLeft, 82f), 36f, TextAlignment.Left);

        drivingHud.Add(Hud.Panel(root, "Best Panel", new(1f, 0f), new(1f, 0f), new(-100f, 18f), new(240f, 96f), Hud.panelBack));
        var bestCaption = Hud.Text(root, "Best Caption", "BEST", new(1f, 0f), new(-120f, 40f), 20f, TextAlignment.Right, Hud.accent);
        var timeCaption = Hud.Text(root, "Time Caption", "TIME LEFT", new(1f, 0f), new(-120f, 40f), 20f, TextAlignment.Right, Hud.accent);
        // A larger text size grows the captions only as far as the right column, clear of the chain's on the left.
        bestCaption.size = timeCaption.size = bestCaption.size with { X = 112f };
        world.endlessOnly.Add(bestCaption.gameObject);
        world.missionOnly.Add(timeCaption.gameObject);
        // In a mission run the same read-out counts the time down.
        selection.highscoreDisplay = Hud.Text(root, "Best", "0 $", new(1f, 0f), new(-120f, 78f), 32f, TextAlignment.Right);
        // A long best shrinks rather than run into the chain's column.
        selection.highscoreDisplay.size = selection.highscoreDisplay.size with { X = 124f };
        selection.highscoreDisplay.shrinkToFit = true;

        world.pointsText = Hud.Text(root, "Points", "0 $", new(0.5f, 0f), new(0f, 48f), 44f);
        var flash = Hud.Node("Points Gained", root);
        world.pointsGainedText = Hud.Text(flash.transform, "Points Gained Text", "+0 $", new(0.5f, 0f), new(0f, 100f), 34f, TextAlignment.Center, Hud.accent);
        flash.SetActive(false);
        world.pointsGainedPanel = flash;
        drivingHud.AddRange([world.pointsText, world.pointsGainedText]);

        // The bottom row stands above the banner's strip, which is up while paused and at the end of a run.
        const float bottom = -Hud.BannerBand;
        drivingHud.Add(Hud.Panel(root, "Speed Panel", new(0.5f, 1f), new(0.5f, 1f), new(0f, bottom), new(180f, 92f), Hud.panelBack));
        var speed = Hud.Text(root, "Speed", "0", new(0.5f, 1f), new(0f, bottom - 46f), 44f);
        Hud.Text(root, "Speed Caption", "SPEED", new(0.5f, 1f), new(0f, bottom - 12f), 18f, TextAlignment.Center, Hud.accent);
        var speedDisplay = Hud.Node("Speed Read-out", root).AddComponent<VehicleDataDisplayer>();
        vehicleSelection.dataDisplayer = speedDisplay;
        speedDisplay.speedTxt = speed;

        var controls = Hud.Node("Player Controls", root);
        world.playerControlPanel = controls;
        // The touch buttons hide while the mouse is not in use.
        var touch = Hud.Node("Touch Buttons", controls.transform);
        controls.AddComponent<ShownWhilePointing>().group = touch.AddComponent<CanvasGroup>();
        var buttonSize = new Vector2(120f, 96f);
        var buttonY = bottom - buttonSize.Y / 2f;
        drivingHud.AddRange(
        [
            Hud.HoldButton(touch.transform, "Left Button", "<", new(0f, 1f), new(90f, buttonY), buttonSize, control.StartMoveLeft, control.StopMoveLeft),
            Hud.HoldButton(touch.transform, "Right Button", ">", new(0f, 1f), new(225f, buttonY), buttonSize, control.StartMoveRight, control.StopMoveRight),
            Hud.HoldButton(touch.transform, "Brake Button", "BRAKE", new(1f, 1f), new(-225f, buttonY), buttonSize, control.StartBrake, control.StopBrake),
            Hud.HoldButton(touch.transform, "Gas Button", "GAS", new(1f, 1f), new(-90f, buttonY), buttonSize, control.StartGas, control.StopGas),
            Hud.HoldButton(root, "Pause Button", "II", new(1f, 0f), new(-50f, 66f), new(64f, 64f), world.Pause, static () => { }),
        ]);

        var crashFlash = hud.AddComponent<CrashFlash>();
        crashFlash.world = world;
        crashFlash.flash = Hud.Panel(root, "Crash Flash", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(4000f, 4000f), Palette.crashFlash);
        // Over the driving HUD, under the end panels and the pause.
        crashFlash.flash.order = 4;
        crashFlash.flash.roundness = 0f;

        var pause = Hud.Node("Pause Panel", root);
        var dim = Hud.Panel(pause.transform, "Pause Dim", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(4000f, 4000f), new(10, 14, 24, 160));
        dim.order = 10;
        dim.roundness = 0f;
        Hud.Text(pause.transform, "Paused", "PAUSED", new(0.5f, 0.5f), new(0f, -170f), 72f, TextAlignment.Center, Hud.accent).order = 11;
        Glyphs.Prompts(pause.transform, "Paused Hint", new(0.5f, 0.5f), new(0f, -105f), 40f, 11, (Control.Pause, "OR II TO DRIVE ON"));
        var pauseScreen = pause.AddComponent<MenuScreen>();
        pauseScreen.buttons.Add(Hud.ClickButton(pause.transform, "Resume Button", "RESUME", new(0.5f, 0.5f), new(0f, 10f), new(280f, 80f), world.Pause));
        var pauseMenu = Hud.ClickButton(pause.transform, "Menu Button", "MENU", new(0.5f, 0.5f), new(0f, 110f), new(280f, 80f), exits.ToMenu);
        pauseScreen.buttons.Add(pauseMenu);
        BotChoice.Offer(pauseMenu);
        pause.SetActive(false);
        world.pausePanel = pause;

        var navigator = hud.AddComponent<MenuNavigator>();
        navigator.screens.Add(pauseScreen);
        AddEndPanels(root, world, exits, navigator, UnlockTable.Of([.. vehicleSelection.vehicles.Select(static v => v.name)]));
        navigator.focusRing = MenuLook.FocusRing(root);
        ButtonSounds.Attach(hud);
        return hud;
    }

    // Game over, the revive offer and a mission's win. The revive offer stays up beside the game-over
    // panels, so it hangs below the taller of them; the pause sets them all aside while it is up.
    // The focus starts on retry after a game over and on next after a win, so Enter goes on. The
    // buttons' panels carry the run's results.
    static void AddEndPanels(Transform root, WorldManager world, RunExits exits, MenuNavigator navigator, List<Unlock> unlocks)
    {
        var gameOver = Hud.EndPanel(root, "Game Over", "GAME OVER", Hud.alarm, EndPanelTop, 190f);
        world.wreckedOnly.Add(Hud.EndLine(gameOver, "Game Over Wrecked", "Your car is wrecked", EndPanelTop + 125f).gameObject);
        world.fellOutOnly.Add(Hud.EndLine(gameOver, "Game Over Fell Out", "Your car fell off the road", EndPanelTop + 125f).gameObject);
        world.timeUpOnly.Add(Hud.EndLine(gameOver, "Game Over Time Up", "Time is up: the mission is lost", EndPanelTop + 125f).gameObject);
        world.gameOverPanel = gameOver;

        var overButtons = Hud.EndPanel(root, "Game Over Buttons", "RUN OVER", Hud.alarm, EndPanelTop, RunOverHeight, width: ResultsPanel.Width);
        world.wreckedOnly.Add(Hud.EndLine(overButtons, "Run Over Wrecked", "Your car is wrecked", EndPanelTop + 103f, 24f, Hud.accent).gameObject);
        world.fellOutOnly.Add(Hud.EndLine(overButtons, "Run Over Fell Out", "Fell off the road", EndPanelTop + 103f, 24f, Hud.accent).gameObject);
        world.timeUpOnly.Add(Hud.EndLine(overButtons, "Run Over Time Up", "Lost on time", EndPanelTop + 103f, 24f, Hud.accent).gameObject);
        ResultsPanel.RunOver(overButtons, world, unlocks, Missions.all.Count, EndPanelTop);
        // Left of the results' lines on the right.
        var runOverButtons = new Vector2(ResultsPanel.LeftColumn, EndPanelTop + 222f);
        navigator.screens.Add(EndChoices(overButtons, world, runOverButtons, RunOverButtonWidth, focused: 0,
            ("RETRY", exits.Retry),
            ("MENU", exits.ToMenu)));
        Glyphs.Prompts(overButtons.transform, "Run Over Hint", new(0.5f, 0.5f), new(ResultsPanel.LeftColumn, EndPanelTop + 283f), 30f, 6, (Control.Confirm, "OR RETRY TO DRIVE AGAIN"));
        world.gameOverButtonsPanel = overButtons;

        var revive = Hud.Node("Revive", root);
        var reviveTop = EndPanelTop + RunOverHeight + 8f;
        var plate = Hud.Panel(revive.transform, "Revive Plate", new(0.5f, 0.5f), new(0.5f, 0f), new(0f, reviveTop), new(560f, 130f), Hud.panelBack);
        plate.order = 5;
        Hud.Text(revive.transform, "Revive Title", "SECOND CHANCE?", new(0.5f, 0.5f), new(-40f, reviveTop + 24f), 30f, TextAlignment.Center, Hud.accent).order = 6;
        var countdown = revive.AddComponent<ReviveCountdown>();
        countdown.world = world;
        countdown.label = Hud.Text(revive.transform, "Revive Countdown", "", new(0.5f, 0.5f), new(215f, reviveTop + 24f), 34f, TextAlignment.Center, Hud.accent);
        countdown.label.order = 6;
        var reviveButton = Hud.EndButton(revive, "Revive Button", "WATCH & REVIVE", new(-120f, reviveTop + 86f), world.Revive);
        reviveButton.size = new(280f, 72f);
        BotChoice.Offer(reviveButton, weight: 2).lapseEvery = ReviveLapseEvery;
        var noThanks = Hud.EndButton(revive, "No Thanks Button", "NO THANKS", new(150f, reviveTop + 86f), world.DeclineRevive);
        noThanks.size = new(220f, 72f);
        noThanks.color = MenuLook.button;
        BotChoice.Offer(noThanks);
        revive.SetActive(false);
        world.revivePanel = revive;

        var win = Hud.EndPanel(root, "Win", "MISSION COMPLETE", Hud.accent, EndPanelTop, 190f, WinTitleSize);
        Hud.EndLine(win, "Win Line", "Well driven!", EndPanelTop + 125f);
        world.winPanel = win;

        // The stars and the time stay up with the buttons, beside the results.
        var winButtons = Hud.EndPanel(root, "Win Buttons", "MISSION COMPLETE", Hud.accent, EndPanelTop, WinHeight, WinTitleSize, ResultsPanel.Width);
        world.winStars = Hud.Stars(winButtons, EndPanelTop + 140f, ResultsPanel.LeftColumn);
        Hud.Text(winButtons.transform, "Win Time Caption", "TIME TAKEN", new(0.5f, 0.5f), new(ResultsPanel.LeftColumn, EndPanelTop + 208f), 20f, TextAlignment.Center, Hud.accent).order = 6;
        world.winTimeText = Hud.Text(winButtons.transform, "Win Time", "", new(0.5f, 0.5f), new(ResultsPanel.LeftColumn, EndPanelTop + 238f), 30f);
        world.winTimeText.order = 6;
        ResultsPanel.Win(winButtons, world, unlocks, Missions.all.Count, EndPanelTop);
        navigator.screens.Add(EndChoices(winButtons, world, new(0f, EndPanelTop + 345f), EndButtonWidth, focused: 1,
            ("RETRY", exits.Retry),
            ("NEXT", exits.NextMission),
            ("MENU", exits.ToMenu)));
        Glyphs.Prompts(winButtons.transform, "Win Hint", new(0.5f, 0.5f), new(0f, EndPanelTop + 406f), 30f, 6, (Control.MenuRight, "MOVE"), (Control.Confirm, "CHOOSE"));
        world.winButtonsPanel = winButtons;

        // Under the end panels' buttons, which take the keys once they show beside the offer.
        var reviveScreen = revive.AddComponent<MenuScreen>();
        reviveScreen.columns = 2;
        reviveScreen.buttons.Add(reviveButton);
        reviveScreen.buttons.Add(noThanks);
        navigator.screens.Add(reviveScreen);
    }

    // A row of end buttons centred at a point, left to right, that the keys move over, starting on the
    // focused exit (drawn as the main choice): WATCH REPLAY, which comes back here, then the exits,
    // which leave the results, and of which the bot draws one.
    static MenuScreen EndChoices(GameObject panel, WorldManager world, Vector2 at, float width, int focused, params (string caption, Action click)[] exits)
    {
        var screen = panel.AddComponent<MenuScreen>();
        var count = exits.Length + 1;
        screen.columns = count;
        screen.focusIndex = focused + 1;
        var place = (int i) => new Vector2(at.X + (i - (count - 1) / 2f) * (width + 16f), at.Y);
        var size = new Vector2(width, EndButtonHeight);
        screen.buttons.Add(ResultsPanel.WatchReplay(panel, place(0), size));
        for (var i = 1; i < count; i++)
        {
            var (caption, exit) = exits[i - 1];
            var button = Hud.EndButton(panel, caption + " Button", caption, place(i), () =>
            {
                world.LeaveResults();
                exit();
            });
            button.size = size;
            if (i != screen.focusIndex)
            {
                button.color = MenuLook.button;
            }
            screen.buttons.Add(button);
            BotChoice.Offer(button);
        }
        return screen;
    }
}

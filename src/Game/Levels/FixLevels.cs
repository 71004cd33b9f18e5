using Game.Art;
using System.Numerics;
using Engine.Core;
using Game.Guidance;

namespace Game.Levels;

/// <summary>Ready-made fix-it levels, one per kind of job. Each lives under its own root (the level's spawn point), off until the manager starts that level, so the other levels' props never count.</summary>
public static partial class FixLevels
{
    /// <summary>Clean the dirt patches in front of the origin (or at the given spots, relative to it); each patch counts and reports, the last one completes.</summary>
    public static levelObjective Cleaning(SceneParent parent, Vector3 origin, int patches = 3, IReadOnlyList<Vector3>? spots = null)
    {
        var root = LevelRoot(parent, "Cleaning level", origin);
        var work = Props.Group(root.Transform, "Dirty patio", Vector3.Zero);
        work.SetActive(false);
        var steps = new JobSteps();
        var dirt = steps.Step("Clean the dirt patches", "Aim at a patch and press E (Interact)");
        for (var i = 0; i < patches; i++)
        {
            var across = (i - ((patches - 1) / 2f)) * 2.2f;
            var spot = spots is not null && i < spots.Count ? spots[i] : new Vector3(across, 0, 3f + (MathF.Abs(across) * 0.3f));
            var patch = LevelKit.DirtPatch(work.Transform, spot);
            dirt.Target(JobAction.Clean, patch.Transform, () => !patch.ActiveSelf);
        }

        JobGuide.Attach(root, steps, $"Clean the {patches} dirt patches on the patio: aim at each one and press E.").Shows(JobIcons.Cleaning, "E");

        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = $"Clean the <b>{patches}</b> dirt patches on the patio",
            LevelObjective = work,
            totalTask = patches,
            isCleaning = true,
        };
    }

    /// <summary>Paint the fence panels with fresh blue paint; painting the last one completes.</summary>
    public static levelObjective Painting(SceneParent parent, Vector3 origin, int panels = 2, float yawDegrees = 0)
    {
        var root = LevelRoot(parent, "Painting level", origin);
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var work = Props.Group(root.Transform, "Fence", Vector3.Zero, StartYaw);
        // The manager turns the fence by the start yaw; the panels inside are laid out unturned.
        var aligned = Props.Group(work.Transform, "Panels", Vector3.Zero, -StartYaw);
        var steps = new JobSteps();
        var paint = steps.Step("Paint the fence panels", "Aim at a grey panel and press F (Paint)");
        for (var i = 0; i < panels; i++)
        {
            var panel = LevelKit.PaintableWall(aligned.Transform, new Vector3((i - ((panels - 1) / 2f)) * 2.1f, 0.1f, 3f), new Vector3(1.98f, 1.65f, 0.06f));
            paint.Target(JobAction.Paint, panel.Transform, () => !panel.Owner.CompareTag(FixTags.Paint));
        }

        JobGuide.Attach(root, steps, $"Paint the {panels} grey fence panels blue: aim at each one and press F.").Shows(JobIcons.Painting, "F");

        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = $"Paint the <b>{panels}</b> fence panels <color={LevelPalette.Paint.ToHex()}>blue</color>",
            LevelObjective = work,
            totalTask = panels,
            isPainting = true,
            materialList = [new levelMaterial { mat = LevelMaterials.FreshPaint() }],
        };
    }

    /// <summary>Stand at the board, open the board view and drag the loose wire into its socket; the bulb lights and the level completes about six seconds later.</summary>
    public static levelObjective Electric(SceneParent parent, Vector3 origin, FixHud hud, bool onWall = false)
    {
        var root = LevelRoot(parent, "Electric level", origin);
        var work = Props.Group(root.Transform, "Fuse corner", Vector3.Zero, StartYaw);
        // The manager turns the corner by the start yaw and the board by its own; the mount cancels both, so the board faces the start.
        var mount = Props.Group(work.Transform, "Wall mount", Vector3.Zero, -StartYaw - BoardStartYaw);
        mount.Transform.Position = root.Transform.Position + new Vector3(0, 0, 3f);
        var board = LevelKit.WireBoard(mount.Transform, Vector3.Zero, BoardStartYaw, onWall);
        // From the keep-off's edge out, so standing as close as the board lets the player is standing in the zone.
        var zone = LevelKit.ElectricZone(board.Board.Transform, new Vector3(0, 0, -1.45f), new Vector3(2.4f, 2f, 1.9f), hud.Board.Owner);
        var steps = new JobSteps();
        var connected = () => board.ConnectedWire.ActiveSelf || board.SpotLight.ActiveSelf;
        steps.Step("Go to the electric board", "Walk up to the board on the garage wall")
            .Target(JobAction.Walk, zone.Transform, () => hud.Board.Owner.ActiveSelf || FixManager.Instance?.IsBoardViewActive == true || connected());
        steps.Step("Open the board", "Press B (Board) in front of it")
            .Target(JobAction.OpenBoard, board.Board.Transform, () => FixManager.Instance?.IsBoardViewActive == true || connected());
        steps.Step("Connect the loose wire", "Drag the red wire end onto the socket")
            .Target(JobAction.ConnectWire, board.Socket.Transform, connected);
        JobGuide.Attach(root, steps, "Fix the garage board: walk up to it, press B, then drag the red wire onto the socket.").Shows(JobIcons.Wiring, "B");
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Open the <b>board</b> and connect the loose wire",
            LevelObjective = work,
            ElctricBord = board.Board.Transform,
            spotLight = board.SpotLight,
            BordCam = board.BoardCamera,
            totalTask = 1,
            isElectricWork = true,
        };
    }

    /// <summary>Carry the crate to the glowing spot (by default 4 to the right and 2 further on, or where asked, relative to the origin) and set it down there, and clean the dirt it stood on, in either order: the spot and the cleaning both ask for completion.</summary>
    public static levelObjective Carrying(SceneParent parent, Vector3 origin, Vector3? spot = null)
    {
        var root = LevelRoot(parent, "Carrying level", origin);
        var work = Props.Group(root.Transform, "Porch", Vector3.Zero);
        work.SetActive(false);
        var dirt = LevelKit.DirtPatch(work.Transform, new Vector3(0, 0, 3f), 0.9f);
        var crate = LevelKit.CarriableBox(work.Transform, new Vector3(0, 0.1f, 3f));
        var carrySpot = LevelKit.CarrySpot(work.Transform, spot ?? new Vector3(4f, 0, 5f), new Vector3(1.6f, 2f, 1.6f));
        var steps = new JobSteps();
        steps.Step("Pick up the crate", "Aim at the crate and press E (Interact)")
            .Target(JobAction.PickUp, crate.Transform, () => FixManager.Instance?.CarriedObject == crate || carrySpot.Counted);
        steps.Step("Set the crate down in the glowing spot", "Hold the crate over the spot and press Q (Drop)")
            .Target(JobAction.CarryTo, carrySpot.Transform, () => carrySpot.Counted);
        steps.Step("Clean the dirt under the crate", "Aim at the dirt and press E (Interact)")
            .Target(JobAction.Clean, dirt.Transform, () => !dirt.ActiveSelf);
        JobGuide.Attach(root, steps, "Move the crate to the glowing spot: E picks it up, Q sets it down, then E cleans under it.").Shows(JobIcons.Carrying, "E", "Q");
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Carry the <b>crate</b> to the glowing spot, set it down, then clean the dirt under it",
            LevelObjective = work,
            totalTask = 2,
        };
    }

    /// <summary>Start the grass machine, walk it through the tall grass and clean up the clippings, in any order: each clump and the cleaning ask for completion. The readied machine rides ahead of the player, so the clippings are cleaned from closer than it.</summary>
    public static levelObjective Mowing(SceneParent parent, Vector3 origin, int strips = 2)
    {
        var root = LevelRoot(parent, "Mowing level", origin);
        var work = Props.Group(root.Transform, "Back lawn", Vector3.Zero);
        work.SetActive(false);
        var machine = LevelKit.GrassMachine(work.Transform, new Vector3(0, 0, 2.5f));
        var steps = new JobSteps();
        steps.Step("Start the grass machine", "Aim at the machine and press E (Interact)")
            .Target(JobAction.StartMachine, machine.Machine.Transform, () => machine.Running.ActiveSelf);
        var mow = steps.Step("Mow the tall grass", "Walk the machine through each clump");
        for (var i = 0; i < strips; i++)
        {
            var clump = TallGrass(work.Transform, new Vector3((i - ((strips - 1) / 2f)) * 3f, 0, 7f));
            mow.Target(JobAction.Walk, clump.Transform, () => clump.Mowed);
        }

        var clippings = LevelKit.DirtPatch(work.Transform, new Vector3(0, 0, 10f), 1f);
        clippings.Name = "Clippings";
        steps.Step("Clean up the clippings", "Aim at the clippings and press E (Interact)")
            .Target(JobAction.Clean, clippings.Transform, () => !clippings.ActiveSelf);
        JobGuide.Attach(root, steps, "Mow the tall grass: E starts the machine, push it through each clump, then E cleans the clippings.").Shows(JobIcons.Mowing, "E");
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Start the <b>grass machine</b>, mow the tall grass, clean the clippings",
            LevelObjective = work,
            totalTask = strips + 1,
        };
    }

    /// <summary>Drive the car into the garage spot and clean the oil stain, in either order; the spot counts the car only, not the player on foot.</summary>
    public static levelObjective Driving(SceneParent parent, Vector3 origin, FixRig rig, DrivingLayout? layout = null)
    {
        var at = layout ?? DrivingLayout.Straight;
        var root = LevelRoot(parent, "Driving level", origin);
        var work = Props.Group(root.Transform, "Driveway", Vector3.Zero);
        work.SetActive(false);
        var car = LevelKit.Car(work.Transform, at.Car, at.CarYaw, rig.Player, rig.Hud);
        var spot = LevelKit.DrivingZone(work.Transform, at.Spot, at.SpotSize);
        var stain = LevelKit.DirtPatch(work.Transform, at.Stain, 1.4f);
        stain.Name = "Oil stain";
        var reached = () => !spot.Marker.ActiveSelf;
        var steps = new JobSteps();
        steps.Step("Get in the car", "Aim at the car and press C (Car)")
            .Target(JobAction.GetIn, car.Root.Transform, () => FixManager.Instance?.isInCar == true || reached());
        steps.Step("Drive to the garage spot", "W/S drive, A/D steer, Space brakes")
            .Target(JobAction.DriveTo, spot.Zone.Transform, reached);
        steps.Step("Clean the oil stain", "Aim at the stain and press E (Interact)")
            .HintWhile(() => FixManager.Instance?.isInCar == true, "Press C to get out, then aim at the stain and press E")
            .Target(JobAction.Clean, stain.Transform, () => !stain.ActiveSelf);
        JobGuide.Attach(root, steps, "Park the car in the garage: C gets in, W A S D drive, then get out and clean the oil stain with E.").Shows(JobIcons.Driving, "C", "W", "A", "S", "D", "E");
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Drive the <b>car</b> to the garage spot, then clean the oil stain",
            LevelObjective = work,
            totalTask = 2,
        };
    }
}

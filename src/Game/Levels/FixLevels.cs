using System.Numerics;
using Engine.Core;

namespace Game.Levels;

/// <summary>Ready-made fix-it levels, one per kind of job. Each lives under its own root (the level's spawn point), off until the manager starts that level, so the other levels' props never count.</summary>
public static partial class FixLevels
{
    /// <summary>Clean the dirt patches in front of the origin; each patch counts and reports, the last one completes.</summary>
    public static levelObjective Cleaning(Transform? parent, Vector3 origin, int patches = 3)
    {
        var root = LevelRoot(parent, "Cleaning level", origin);
        var work = Props.Group(root.Transform, "Dirty patio", Vector3.Zero);
        work.SetActive(false);
        for (var i = 0; i < patches; i++)
        {
            var across = (i - ((patches - 1) / 2f)) * 2.2f;
            LevelKit.DirtPatch(work.Transform, new Vector3(across, 0, 3f + (MathF.Abs(across) * 0.3f)));
        }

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
    public static levelObjective Painting(Transform? parent, Vector3 origin, int panels = 2)
    {
        var root = LevelRoot(parent, "Painting level", origin);
        var work = Props.Group(root.Transform, "Fence", Vector3.Zero, StartYaw);
        for (var i = 0; i < panels; i++)
        {
            LevelKit.PaintableWall(work.Transform, new Vector3((i - ((panels - 1) / 2f)) * 2.1f, 0, 3f), new Vector3(2f, 1.6f, 0.15f));
        }

        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = $"Paint the <b>{panels}</b> fence panels <color=#4DA3FF>blue</color>",
            LevelObjective = work,
            totalTask = panels,
            isPainting = true,
            materialList = [new levelMaterial { mat = LevelMaterials.FreshPaint() }],
        };
    }

    /// <summary>Stand at the board, open the board view and drag the loose wire into its socket; the bulb lights and the level completes about six seconds later.</summary>
    public static levelObjective Electric(Transform? parent, Vector3 origin, FixHud hud)
    {
        var root = LevelRoot(parent, "Electric level", origin);
        var work = Props.Group(root.Transform, "Fuse corner", Vector3.Zero, StartYaw);
        var board = LevelKit.WireBoard(work.Transform, new Vector3(0, 0, 3f), BoardStartYaw);
        LevelKit.ElectricZone(board.Board.Transform, new Vector3(0, 0, -1.6f), new Vector3(2.4f, 2f, 1.6f), hud.Board.Owner);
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

    /// <summary>Carry the crate to the glowing spot and clean the dirt it stood on, in either order: the spot and the cleaning both ask for completion.</summary>
    public static levelObjective Carrying(Transform? parent, Vector3 origin)
    {
        var root = LevelRoot(parent, "Carrying level", origin);
        var work = Props.Group(root.Transform, "Porch", Vector3.Zero);
        work.SetActive(false);
        LevelKit.DirtPatch(work.Transform, new Vector3(0, 0, 3f), 0.9f);
        LevelKit.CarriableBox(work.Transform, new Vector3(0, 0.1f, 3f));
        LevelKit.ReportingReachZone(work.Transform, new Vector3(4f, 0, 5f), new Vector3(1.6f, 2f, 1.6f));
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Carry the <b>crate</b> to the glowing spot, then clean the dirt under it",
            LevelObjective = work,
            totalTask = 2,
        };
    }

    /// <summary>Start the grass machine, walk it through the tall grass and clean up the clippings, in any order: each clump and the cleaning ask for completion. The readied machine rides ahead of the player, so the clippings are cleaned from closer than it.</summary>
    public static levelObjective Mowing(Transform? parent, Vector3 origin, int strips = 2)
    {
        var root = LevelRoot(parent, "Mowing level", origin);
        var work = Props.Group(root.Transform, "Back lawn", Vector3.Zero);
        work.SetActive(false);
        LevelKit.GrassMachine(work.Transform, new Vector3(0, 0, 2.5f));
        for (var i = 0; i < strips; i++)
        {
            TallGrass(work.Transform, new Vector3((i - ((strips - 1) / 2f)) * 3f, 0, 7f));
        }

        LevelKit.DirtPatch(work.Transform, new Vector3(0, 0, 10f), 1f).Name = "Clippings";
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Start the <b>grass machine</b>, mow the tall grass, clean the clippings",
            LevelObjective = work,
            totalTask = strips + 1,
        };
    }

    /// <summary>Drive the car into the garage spot and clean the oil stain, in either order; the spot counts the car only, not the player on foot.</summary>
    public static levelObjective Driving(Transform? parent, Vector3 origin, FixRig rig)
    {
        var root = LevelRoot(parent, "Driving level", origin);
        var work = Props.Group(root.Transform, "Driveway", Vector3.Zero);
        work.SetActive(false);
        LevelKit.Car(work.Transform, new Vector3(0, 0, 4f), 0, rig.Player, rig.Hud);
        LevelKit.DrivingZone(work.Transform, new Vector3(0, 0, 16f), new Vector3(3f, 2f, 5f));
        LevelKit.DirtPatch(work.Transform, new Vector3(-4f, 0, 16f), 1.4f).Name = "Oil stain";
        return new levelObjective
        {
            spawnPoint = root.Transform,
            ObjectiveText = "Drive the <b>car</b> to the garage spot, then clean the oil stain",
            LevelObjective = work,
            totalTask = 2,
        };
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Ui;
using Kits.CharacterMotor;

/// <summary>Runs the fix-it jobs of a gameplay scene: picks the level, casts the interaction rays, counts tasks and reports the finished level.</summary>
public sealed partial class FixManager : Singleton<FixManager>
{
    /// <summary>The fix-it levels of the scene, indexed by <see cref="levelNo"/>.</summary>
    public List<levelObjective> objectiveList = [];

    /// <summary>Panel that shows the objective, switched on 4 seconds after the level starts.</summary>
    public SceneObject? objectivePanel;

    /// <summary>Objective text inside that panel.</summary>
    public UiText? objectiveText;

    /// <summary>Tasks completed in the current level.</summary>
    public int taskCompleted;

    public bool isInCar;

    /// <summary>The walking player character.</summary>
    public SceneObject? player;

    public KinematicCharacterMotor? playerController;

    /// <summary>Screen point, in pixels, through which the vehicle ray is cast.</summary>
    public Vector3 pos;

    /// <summary>Index of the current fix-it level in <see cref="objectiveList"/>.</summary>
    public int levelNo;

    // Scene references a level builder sets (they are not part of the manager's public face).
    internal SceneObject? objectParent;
    internal Transform? rayPoint;
    internal SceneObject? Drop;
    internal SceneObject? MobileUiObject;
    internal UiText? MessageText;
    internal SceneObject? touchCanvas;

    private RaycastHit hit;
    private IChangePlayer? detectedobje;
    private IPickable? detectedobj;
    private bool isTocuhCanvas;
    private bool isMobileUI;

    /// <summary>The level being played, or none when <see cref="levelNo"/> has no entry.</summary>
    public levelObjective? CurrentObjective => levelNo >= 0 && levelNo < objectiveList.Count ? objectiveList[levelNo] : null;

    public bool IsBoardViewActive => isTocuhCanvas;

    /// <summary>The object being carried, or none.</summary>
    public IPickable? CarriedObject => detectedobj;

    /// <summary>Shows the objective panel with the level's text.</summary>
    public void showObjective()
    {
        var text = CurrentObjective?.ObjectiveText ?? string.Empty;
        if (objectiveText is not null)
        {
            objectiveText.Text = text;
        }

        objectivePanel?.SetActive(true);
    }

    /// <summary>Shows or hides the extra on-screen controls; the first call shows them.</summary>
    public void showMobileUI()
    {
        isMobileUI = !isMobileUI;
        MobileUiObject?.SetActive(isMobileUI);
    }

    /// <inheritdoc />
    protected override void OnStarted() => StartLevel();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        ArmWireDrag();
        FollowBoardView();
    }
}

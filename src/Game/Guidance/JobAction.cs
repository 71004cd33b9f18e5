namespace Game.Guidance;

/// <summary>What the player does at a job's target; the prompt and a scripted player read it.</summary>
public enum JobAction
{
    /// <summary>Aim and press E: a dirt patch, clippings, an oil stain.</summary>
    Clean,

    /// <summary>Aim and press F: a surface to paint.</summary>
    Paint,

    /// <summary>Aim and press E: something to carry.</summary>
    PickUp,

    /// <summary>Walk there carrying the object and press Q to set it down.</summary>
    CarryTo,

    /// <summary>Aim and press E: the grass machine.</summary>
    StartMachine,

    /// <summary>Walk into the zone.</summary>
    Walk,

    /// <summary>Stand in front of the board and press B.</summary>
    OpenBoard,

    /// <summary>In the board view, drag the wire end onto this socket.</summary>
    ConnectWire,

    /// <summary>Aim at the car and press C.</summary>
    GetIn,

    /// <summary>Drive the car into the zone.</summary>
    DriveTo,
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Kits.Tweening;

/// <summary>The electric-board view: the view flies to the board camera and back.</summary>
public sealed partial class FixManager
{
    /// <summary>Seconds each flight to or from the board takes.</summary>
    public const float BoardFlightSeconds = 2f;

    private Transform? eyeBeforeBoard;
    private bool boardArrived;
    private (Vector3 Position, Quaternion Rotation)? boardHome;

    /// <summary>The board view is showing and its camera has finished flying there, so the wire may be dragged.</summary>
    public bool IsBoardViewReady => isTocuhCanvas && boardArrived;

    /// <summary>The wire of the electric level being played has reached its socket (its light is on): the board needs nothing more.</summary>
    public bool IsBoardWired => CurrentObjective is { isElectricWork: true, spotLight.ActiveSelf: true };

    /// <summary>Enters or leaves the electric-board view; only on an electric level, and not entered again once the wire is connected.</summary>
    public void turnCanvasOff()
    {
        var level = CurrentObjective;
        if (level is not { isElectricWork: true, BordCam: { } board })
        {
            return;
        }

        if (!isTocuhCanvas)
        {
            if (IsBoardWired)
            {
                return;
            }

            EnterBoardView(board);
        }
        else
        {
            LeaveBoardView(board);
        }
    }

    private void EnterBoardView(SceneObject board)
    {
        touchCanvas?.SetActive(false);
        isTocuhCanvas = true;
        ParkBoardCamera(board, switchOff: false);
        var home = (board.Transform.Position, board.Transform.Rotation);
        boardHome = home;
        eyeBeforeBoard = Camera.Main(World)?.Transform;
        if (eyeBeforeBoard is not null)
        {
            board.Transform.Position = eyeBeforeBoard.Position;
            board.Transform.Rotation = eyeBeforeBoard.Rotation;
        }

        board.SetActive(true);
        boardArrived = false;
        Tweens.Move(board.Transform, home.Position, BoardFlightSeconds).OnComplete(() => boardArrived = true);
        Tweens.Rotate(board.Transform, EulerAngles.FromQuaternion(home.Rotation), BoardFlightSeconds, RotateMode.Fast);
        player?.SetActive(false);
    }

    // Leaving flies the view back to the player's eye and gives the player back, so the view can never strand them at the board.
    private void LeaveBoardView(SceneObject board)
    {
        touchCanvas?.SetActive(true);
        isTocuhCanvas = false;
        boardArrived = false;
        if (!board.ActiveSelf || eyeBeforeBoard is null)
        {
            player?.SetActive(true);
            ParkBoardCamera(board, switchOff: true);
            return;
        }

        Tweens.Kill(board.Transform);
        Tweens.Move(board.Transform, eyeBeforeBoard.Position, BoardFlightSeconds);
        Tweens.Rotate(board.Transform, EulerAngles.FromQuaternion(eyeBeforeBoard.Rotation), BoardFlightSeconds, RotateMode.Fast)
            .OnComplete(() =>
            {
                player?.SetActive(true);
                ParkBoardCamera(board, switchOff: true);
            });
    }

    /// <summary>The wire task switches the board camera off when it completes; that ends the view here too.</summary>
    private void FollowBoardView()
    {
        if (isTocuhCanvas && CurrentObjective?.BordCam is { ActiveSelf: false } board)
        {
            isTocuhCanvas = false;
            touchCanvas?.SetActive(true);
            ParkBoardCamera(board, switchOff: false);
        }
    }

    /// <summary>Stops any flight of the board camera and puts it back where it belongs.</summary>
    private void ParkBoardCamera(SceneObject board, bool switchOff)
    {
        Tweens.Kill(board.Transform);
        if (boardHome is { } home)
        {
            board.Transform.Position = home.Position;
            board.Transform.Rotation = home.Rotation;
        }

        if (switchOff)
        {
            board.SetActive(false);
        }
    }
}

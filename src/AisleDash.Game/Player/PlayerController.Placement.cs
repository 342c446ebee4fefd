using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;

namespace AisleDash.Game.Player;

public partial class PlayerController : IScriptPlaceable
{
    // The joystick still holds last frame's value until its own Update: not steered by on the frame of a placement.
    private int m_placedFrame = -1;

    /// <summary>
    /// Puts the player at once where <paramref name="spot"/> stands (its x and z; the height stays), turned
    /// its way and at rest: the input script's <c>place</c> step, so window shots start from a named anchor.
    /// </summary>
    public void PlaceAt(Transform spot)
    {
        var position = new Vector3(spot.Position.X, Transform.Position.Y, spot.Position.Z);
        // Only the heading: an anchor tilted for its prop must not tip the player over.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, spot.Rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Quaternion rotation = MathUtil.Euler(0f, yaw, 0f);
        if (m_controller is not null)
        {
            m_controller.SetPositionAndRotation(position, rotation);
            m_controller.Velocity = Vector3.Zero;
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
        // The physics steps of this frame run before Update reads the stick again: let go of it now (after
        // the turn, as the character keeps facing the way it faces when its inputs are set).
        m_adController?.SetInputs(new AD_CharacterController.PlayerCharacterInputs());
        m_placedFrame = Time.FrameCount;
    }
}

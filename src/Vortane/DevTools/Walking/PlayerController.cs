#if DEVELOPMENT
using Engine;

namespace Vortane.Game.DevTools;

/// <summary>What the walking prototype moves: a body that reports whether its last move ended on the ground.</summary>
public interface ICharacterMover
{
    bool IsGrounded { get; }
    void Move(Vector3 motion);
}

/// <summary>A flat floor at height 0: the body stands on it whenever a move would take it below.</summary>
public sealed class FlatGroundMover : ICharacterMover
{
    public Vector3 position;
    public bool IsGrounded { get; private set; }

    public void Move(Vector3 motion)
    {
        position += motion;
        IsGrounded = position.Y <= 0;
        if (IsGrounded) position = new Vector3(position.X, 0, position.Z);
    }
}

/// <summary>The inputs the prototype reads each frame (the window's axes on the desktop; tests set their own).</summary>
public struct WalkInput
{
    public float mouseX, mouseY, horizontal, vertical;
    public bool jumpDown;
}

/// <summary>
/// A first-person walking controller from a prototype: mouse look with a pitched camera clamped to ±90°, walking on
/// the plane of the body (not normalised on a diagonal), jumping from the ground, and gravity.
/// </summary>
public sealed class PlayerController
{
    public float moveSpeed = 5f, jumpHeight = 2f, gravity = -9.81f, mouseSensitivity = 100f;
    public Vector3 velocity;
    public bool isGrounded;
    public float xRotation;

    /// <summary>The body's heading in degrees about its up axis.</summary>
    public float yaw;

    public readonly ICharacterMover controller;

    public PlayerController(ICharacterMover controller) { this.controller = controller; }

    public void Update(WalkInput input, float frameTime)
    {
        float turn = input.mouseX * mouseSensitivity * frameTime;
        float pitch = input.mouseY * mouseSensitivity * frameTime;
        xRotation = Math.Clamp(xRotation - pitch, -90f, 90f);
        yaw += turn;

        isGrounded = controller.IsGrounded;
        if (isGrounded && velocity.Y < 0) velocity = new Vector3(velocity.X, -2f, velocity.Z);

        float rad = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
        var right = new Vector3(MathF.Cos(rad), 0, -MathF.Sin(rad));
        controller.Move((right * input.horizontal + forward * input.vertical) * (moveSpeed * frameTime));

        if (input.jumpDown && isGrounded) velocity = new Vector3(velocity.X, MathF.Sqrt(jumpHeight * -2f * gravity), velocity.Z);
        velocity = new Vector3(velocity.X, velocity.Y + gravity * frameTime, velocity.Z);
        controller.Move(velocity * frameTime);
    }
}
#endif

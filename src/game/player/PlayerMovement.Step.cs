using System.Numerics;

namespace Hushfield.Game.Player;

// The physics step: one move of the rigid body per step, in free or stamina mode.
public sealed partial class PlayerMovement
{
    protected internal override void OnPhysicsStep()
    {
        if (UsingStamina) StaminaStep();
        else FreeStep();
    }

    private void FreeStep()
    {
        float x = JoystickLeft.positionX, y = JoystickLeft.positionY;
        var body = Transform;
        var forward = y * speed * body.Forward;
        var side = x * speed * body.Right;
        // Every probe is cast every step, whatever the stick does.
        bool front = ColliderIsInFront();
        bool back = ColliderIsInBack();
        bool right = ColliderIsRight();
        bool left = ColliderIsLeft();
        if (front && y > 0f) forward = Vector3.Zero;
        if (back && y < 0f) forward = Vector3.Zero;
        if (right && x > 0f) side = Vector3.Zero;
        if (left && x < 0f) side = Vector3.Zero;
        MoveBy(side + forward);
    }

    private void StaminaStep()
    {
        // Checked every step, running or not: an empty bar locks the run until the button is released.
        if (!(Slider.value > 0f))
        {
            Runlock = true;
            myStamina.runing = false;
        }

        if (!isRuning)
        {
            runSound.pitch = 1f;
            myStamina.runing = false;
            var body = Transform;
            var forward = JoystickLeft.positionY * speed * body.Forward;
            var side = JoystickLeft.positionX * speed * body.Right;
            // Walking checks only ahead and to the right, whichever way the stick points.
            if (ColliderIsInFront()) forward = Vector3.Zero;
            if (ColliderIsRight()) side = Vector3.Zero;
            MoveBy(side + forward);
        }
        else if (!Runlock)
        {
            runSound.pitch = 2f;
            myStamina.runing = true;
            MoveBy(2f * speed * Transform.Forward);
        }
        else
        {
            runSound.pitch = 1f;
            var forward = speed * Transform.Forward;
            if (ColliderIsInFront()) forward = Vector3.Zero;
            MoveBy(forward);
        }
    }

    /// <summary>Moves the body by <paramref name="velocity"/> over this physics step.</summary>
    private void MoveBy(Vector3 velocity) => rb.MovePosition(Transform.Position + velocity * Time.DeltaTime);
}

using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

// The look area: drags turn the view by the change of the outputs between successive events.
public sealed partial class JoystickRight
{
    /// <summary>Degrees of turn per unit change of <see cref="positionX"/> or <see cref="positionY"/>.</summary>
    private const float DegreesPerUnit = 10f;

    /// <summary>A drag begins: remember where the base was, the origin of this drag's outputs.</summary>
    public void OnStartMoving(PointerEventData eventData)
    {
        var b = backgroundImage.Transform.Position;
        startX = b.X;
        startY = b.Y;
    }

    /// <summary>Measures the drag from its start, turns the view, then brings the base under the finger.</summary>
    public void Move(PointerEventData eventData)
    {
        var finger = eventData.Position;
        var b = backgroundImage.Transform.Position;
        var k = stick.Transform.Position;
        // A zero radius (a screen a few pixels big) measures no drag; dividing by it would turn the view to NaN.
        if (stickMovement <= 0) return;
        float radius = stickMovement;
        positionX = (finger.X - startX) / radius * sensitivity;
        positionY = (finger.Y - startY) / radius * sensitivity;
        CalcRotation();
        backgroundImage.Transform.Position = new Vector3(b.X + (finger.X - k.X), b.Y + (finger.Y - k.Y), 0f);
    }

    /// <summary>
    /// Turns the change of the outputs since the last call into yaw and pitch. A remembered value of 0
    /// (the first event of a drag) only primes it, and an output of exactly 0 turns nothing.
    /// </summary>
    private void CalcRotation()
    {
        if (positionX != tempPositionX)
        {
            if (tempPositionX == 0f) tempPositionX = positionX;
            if (positionX == 0f) tempPositionX = 0f;
            rotX += (positionX - tempPositionX) * DegreesPerUnit;
            if (rotX > 360f) rotX -= 360f;
            if (rotX < -360f) rotX += 360f;
            tempPositionX = positionX;
        }

        if (positionY != tempPositionY)
        {
            if (tempPositionY == 0f) tempPositionY = positionY;
            if (positionY == 0f) tempPositionY = 0f;
            // Dragging up looks up, which is a negative pitch.
            rotY -= (positionY - tempPositionY) * DegreesPerUnit;
            if (rotY > rotationYMaxAngle) rotY = rotationYMaxAngle;
            if (rotY < -rotationYMaxAngle) rotY = -rotationYMaxAngle;
            tempPositionY = positionY;
        }
    }

    /// <summary>Centres the knob on the base and zeroes the outputs.</summary>
    public void ReturnToNormalPosition()
    {
        stickRect.anchoredPosition = Vector2.Zero;
        positionX = 0f;
        positionY = 0f;
    }

    /// <summary>A press on the look area puts the base under the finger.</summary>
    public void OnStickyPointerDown(PointerEventData eventData)
    {
        var p = eventData.Position;
        backgroundImage.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Release: outputs back to 0 and the remembered values with them, without turning.</summary>
    public void OnStickyPointerUp(PointerEventData eventData)
    {
        ReturnToNormalPosition();
        CalcRotation();
    }
}

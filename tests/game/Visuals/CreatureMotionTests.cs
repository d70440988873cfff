/*
 * Checks the poses CreatureMotion gives a creature made of seven bare transforms. The constructor
 * builds the rig in _game and records every part's rest rotation; the tests then set animator
 * parameters or force flags, step frames and compare the parts with that rest. xUnit makes a new
 * instance for each test, so no pose carries over, and Dispose ends the game afterwards. The test
 * for empty parts builds a separate game, since the shared rig has all its parts and an animator.
 */
using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Visuals;

public sealed class CreatureMotionTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly SceneObject _creature;
    private readonly Animator _animator;
    private readonly CreatureMotion _motion;
    /// <summary>
    /// Shares its indexes with _rest and with the part constants below, so the order in which the
    /// constructor fills it must match them.
    /// </summary>
    private readonly Transform[] _parts;
    private readonly Quaternion[] _rest;

    public CreatureMotionTests()
    {
        _creature = _game.Create("Creature");
        _animator = _creature.AddComponent<Animator>();
        _motion = _creature.AddComponent<CreatureMotion>();
        // Head and arms hang from the body, the jaw from the head and the legs from the creature
        // itself. Tests read local rotations, so a swaying body does not count as movement of its
        // limbs.
        var body = Part("Body", _creature, new(0, 0.2f, 0), new(3, 0, 0));
        var head = Part("Head", body.SceneObject, new(0, 0.8f, 0.1f), new(10, 0, 0));
        _motion.body = body;
        _motion.head = head;
        // Rest poses turned away from identity, so that offsets are seen to be laid on the rest pose.
        _motion.jaw = Part("Jaw", head.SceneObject, new(0, -0.1f, 0.1f), new(-5, 0, 0));
        _motion.leftArm = Part("LeftArm", body.SceneObject, new(-0.3f, 0.6f, 0), new(0, 0, -10));
        _motion.rightArm = Part("RightArm", body.SceneObject, new(0.3f, 0.6f, 0), new(0, 0, 10));
        _motion.leftLeg = Part("LeftLeg", _creature, new(-0.15f, 0, 0), new(0, 15, 0));
        _motion.rightLeg = Part("RightLeg", _creature, new(0.15f, 0, 0), new(0, -15, 0));
        _parts = new[] { _motion.body, _motion.head, _motion.jaw, _motion.leftArm, _motion.rightArm, _motion.leftLeg, _motion.rightLeg };
        _rest = new Quaternion[_parts.Length];
        // Read before any frame has run; later it would record an animated pose instead of the
        // rest.
        for (int i = 0; i < _parts.Length; i++) _rest[i] = _parts[i].LocalRotation;
    }

    private Transform Part(string name, SceneObject parent, Vector3 position, Vector3 euler)
    {
        var part = _game.Create(name, parent).Transform;
        part.LocalPosition = position;
        part.LocalRotation = Euler.ToRotation(euler);
        return part;
    }

    private const int BodyPart = 0, HeadPart = 1, JawPart = 2, LeftArmPart = 3, RightArmPart = 4, LeftLegPart = 5, RightLegPart = 6;

    private float FromRest(int part) => AngleBetween(_rest[part], _parts[part].LocalRotation);

    /// <summary>
    /// The dot of two unit quaternions is the cosine of half the angle between them, hence the
    /// doubling: a 90 degree turn gives 0.707, 45 degrees, then 90. Abs is needed because q and −q
    /// are the same rotation, and Min keeps a rounded 1.0000001 from turning Acos into NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    // The largest swing of a part away from its rest pose over the given frames.
    private float LargestSwing(int part, int frames, Action? eachFrame = null)
    {
        float largest = 0f;
        for (int i = 0; i < frames; i++)
        {
            // Runs before the step, so that the frame already sees the change it makes.
            eachFrame?.Invoke();
            _game.Frames(1);
            largest = MathF.Max(largest, FromRest(part));
        }
        return largest;
    }

    [Fact]
    public void A_creature_standing_still_with_no_parameters_only_breathes()
    {
        float body = LargestSwing(BodyPart, 240);
        // Relies on the constants running from arms to legs without a gap, 3 to 6; body, head and
        // jaw lie below that range.
        for (int part = LeftArmPart; part <= RightLegPart; part++) Assert.True(FromRest(part) < 0.01f, $"part {part} moved {FromRest(part)} degrees");
        // The lower bound proves that the body does breathe, the upper that it stays slight.
        Assert.InRange(body, 0.1f, 3f);
        Assert.InRange(FromRest(HeadPart), 0f, 4f);
        Assert.InRange(Vector3.Distance(_parts[BodyPart].LocalPosition, new Vector3(0, 0.2f, 0)), 0f, 0.02f);
    }

    public enum Drive { RunParameter, ForceRun, Walking }

    [Theory]
    [InlineData(Drive.RunParameter)]
    [InlineData(Drive.ForceRun)]
    [InlineData(Drive.Walking)]
    public void Running_or_walking_swings_legs_and_arms_in_opposition(Drive drive)
    {
        if (drive == Drive.RunParameter) _animator.SetBool("run", true);
        if (drive == Drive.ForceRun) _motion.forceRun = true;
        // Sets no parameter or flag: the creature is only moved, 1.5 units over 60 frames, so the
        // swing has to come from its movement.
        Action? walk = drive == Drive.Walking ? () => _creature.Transform.Position += new Vector3(0, 0, 1.5f / 60f) : null;

        Assert.True(LargestSwing(LeftLegPart, 120, walk) > 15f);
        // Mid-stride the legs are apart and each arm swings against its own side's leg.
        for (int i = 0; i < 120 && FromRest(LeftLegPart) < 10f; i++) { walk?.Invoke(); _game.Frames(1); }
        // The legs' rest turns are about the vertical, which leaves their downward direction
        // unchanged, so Z alone tells forward from back.
        var legForward = LocalDown(LeftLegPart).Z;
        Assert.True(MathF.Sign(LocalDown(RightLegPart).Z) == -MathF.Sign(legForward));
        Assert.True(MathF.Sign(LocalDown(LeftArmPart).Z - RestDown(LeftArmPart).Z) == -MathF.Sign(legForward));
    }

    [Fact]
    public void A_scream_throws_the_head_back_drops_the_jaw_and_lunges_with_both_arms()
    {
        _animator.SetBool("scream", true);
        _game.RunFor(1f);

        Assert.True(FromRest(JawPart) > 35f);
        // Head back: its face (forward) turns upward relative to the rest pose.
        var face = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(_rest[HeadPart]) * _parts[HeadPart].LocalRotation);
        // Taking the rest out first leaves only the added turn; 0.4 is the sine of about 24
        // degrees, the least the face must tip up.
        Assert.True(face.Y > 0.4f);
        // Both arms reach at what it faces, one to either side of its face, neither raised overhead
        // (overhead they leave the close jump-scare view as two poles).
        var left = LocalDown(LeftArmPart);
        var right = LocalDown(RightArmPart);
        Assert.True(left.Z > 0.6f && right.Z > 0.6f, $"arms reach {left} and {right}");
        Assert.True(left.X < -0.2f && right.X > 0.2f, $"arms spread {left} and {right}");
        // A limb pointing straight ahead has Z 1 and Y 0; 0.3 lets an arm rise about 17 degrees
        // above level.
        Assert.True(left.Y < 0.3f && right.Y < 0.3f, $"arms raised {left} and {right}");

        // It shakes: the head does not hold still from frame to frame.
        var before = _parts[HeadPart].LocalRotation;
        _game.Frames(3);
        Assert.True(AngleBetween(before, _parts[HeadPart].LocalRotation) > 0.2f);
    }

    [Fact]
    public void A_paused_game_holds_the_pose()
    {
        _animator.SetBool("run", true);
        _animator.SetBool("scream", true);
        // Brings the creature into mid-motion, so that a pose which went on moving would show.
        _game.Frames(20);
        _game.Runtime.Time.TimeScale = 0f;
        var held = new Quaternion[_parts.Length];
        for (int i = 0; i < _parts.Length; i++) held[i] = _parts[i].LocalRotation;
        var bodyAt = _parts[BodyPart].LocalPosition;

        _game.Frames(30);

        // Compared without tolerance: not even a slight drift is allowed while time stands still.
        for (int i = 0; i < _parts.Length; i++) Assert.Equal(held[i], _parts[i].LocalRotation);
        Assert.Equal(bodyAt, _parts[BodyPart].LocalPosition);
    }

    [Fact]
    public void Empty_parts_and_a_missing_animator_are_skipped()
    {
        using var game = new TestGame();
        var creature = game.Create("Loner");
        var leg = game.Create("Leg", creature).Transform;
        var motion = creature.AddComponent<CreatureMotion>();
        motion.leftLeg = leg;
        motion.forceRun = true;
        // A scream moves the head, jaw and arms, all left unset here.
        motion.forceScream = true;

        game.Frames(60);

        Assert.Equal(0, game.Runtime.Log.ErrorCount);
        // The one leg present still swings, so an empty part does not stop the others from being
        // posed.
        Assert.True(AngleBetween(Quaternion.Identity, leg.LocalRotation) > 1f);
    }

    [Fact]
    public void Steady_running_and_screaming_frames_allocate_nothing()
    {
        // Both are on so that the running and the screaming work are measured together.
        _animator.SetBool("run", true);
        _animator.SetBool("scream", true);
        // A long warm-up: under a loaded machine the first passes through rarely taken branches come late.
        var allocated = Allocations.PerFrames(_game, 240, warmUpFrames: 600);
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }

    // Where a hanging limb points (its local -y) in its parent's frame, now and at rest.
    private Vector3 LocalDown(int part) => Vector3.Transform(-Vector3.UnitY, _parts[part].LocalRotation);

    private Vector3 RestDown(int part) => Vector3.Transform(-Vector3.UnitY, _rest[part]);

    public void Dispose() => _game.Dispose();
}

using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Poses a simple figure from its animator: legs and arms swing while the bool "Walk" is true and ease back to rest
/// when it turns false, the body bobs with each step, the head nods while "Talk" is true, layer 1 raises the arms to
/// hold a basket and layer 2 raises them to carry a stack in front of the chest. The carrying layers blend by their
/// weights; layer 2 takes the arms over from the walking swing. Standing, a figure given a breath and a sway
/// breathes and shifts its weight, each at its own moment, so that a waiting line never looks frozen.
/// <para>
/// The parts are set by whoever builds the figure. Each limb should turn about a pivot at its shoulder or hip and
/// hang down along its local −y; a missing part is skipped.
/// </para>
/// </summary>
public sealed class CharacterRig : Rig
{
    private RestRotation body;
    private RestRotation head;
    private RestRotation leftArm;
    private RestRotation rightArm;
    private RestRotation leftLeg;
    private RestRotation rightLeg;
    private Vector3 bodyRestPosition;
    private float walkBlend;
    private float talkBlend;
    private float stridePhase;
    private float talkPhase;
    private float idlePhase;

    // The layer weights of the rest pose applied last frame, while the figure stood still; NaN when it did not.
    private float restBasket = float.NaN;
    private float restCarry = float.NaN;

    public Transform? Body { get; set; }

    public Transform? Head { get; set; }

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    public string WalkParameter { get; set; } = "Walk";

    public string TalkParameter { get; set; } = "Talk";

    public int BasketLayer { get; set; } = 1;

    public int CarryLayer { get; set; } = 2;

    /// <summary>Full strides (left and right step) per second.</summary>
    public float StrideFrequency { get; set; } = 1.6f;

    /// <summary>Largest forward and back swing of a leg, in degrees.</summary>
    public float LegSwing { get; set; } = 32f;

    public float ArmSwing { get; set; } = 28f;

    /// <summary>How far the body rises at each step, in the body's parent units.</summary>
    public float BobHeight { get; set; } = 0.05f;

    /// <summary>Forward lean of the body while walking, in degrees.</summary>
    public float WalkLean { get; set; } = 4f;

    /// <summary>Seconds to ease into a walk and back to rest.</summary>
    public float WalkBlendTime { get; set; } = 0.2f;

    /// <summary>Forward raise of the arms at full basket weight, in degrees.</summary>
    public float BasketArmRaise { get; set; } = 35f;

    /// <summary>Forward raise of the arms at full carry weight, in degrees (90 holds them level).</summary>
    public float CarryArmRaise { get; set; } = 80f;

    /// <summary>Turn of each arm toward the middle at full carry weight, so that the hands meet under the stack.</summary>
    public float CarryArmInward { get; set; } = 12f;

    public float TalkNod { get; set; } = 6f;

    /// <summary>Breaths per second while standing.</summary>
    public float BreathFrequency { get; set; } = 0.3f;

    /// <summary>How far the body rises with a breath, in the body's parent units; 0 keeps a standing figure still.</summary>
    public float BreathHeight { get; set; }

    /// <summary>Side-to-side sway of the standing body, in degrees; 0 for none.</summary>
    public float IdleSway { get; set; }

    /// <summary>How far into a walk the figure is: 0 at rest, 1 walking fully.</summary>
    public float WalkBlend => walkBlend;

    protected override void CaptureRest()
    {
        body = RestRotation.Of(Body);
        head = RestRotation.Of(Head);
        leftArm = RestRotation.Of(LeftArm);
        rightArm = RestRotation.Of(RightArm);
        leftLeg = RestRotation.Of(LeftLeg);
        rightLeg = RestRotation.Of(RightLeg);
        bodyRestPosition = Body?.LocalPosition ?? Vector3.Zero;
        // Figures that start together should not breathe together.
        idlePhase = SceneObject.Id * 2.39996f % (4f * MathF.PI);
    }

    protected override void Pose(Animator animator, float deltaTime)
    {
        bool walking = animator.GetBool(WalkParameter);
        bool talking = animator.GetBool(TalkParameter);
        float basketWeight = animator.GetLayerWeight(BasketLayer);
        float carryWeight = animator.GetLayerWeight(CarryLayer);
        // A figure that stood still last frame and still does, holding the same, keeps its pose as it is.
        // A figure that breathes is never quite still.
        bool breathes = BreathHeight > 0f || IdleSway > 0f;
        bool atRest = !breathes && !walking && !talking && walkBlend == 0f && talkBlend == 0f;
        if (atRest && basketWeight == restBasket && carryWeight == restCarry && PartsUntouched()) return;
        restBasket = atRest ? basketWeight : float.NaN;
        restCarry = atRest ? carryWeight : float.NaN;

        walkBlend = RigMath.MoveTowards(walkBlend, walking ? 1f : 0f, RigMath.BlendStep(deltaTime, WalkBlendTime));
        if (walkBlend > 0f)
        {
            stridePhase = (stridePhase + 2f * MathF.PI * StrideFrequency * deltaTime) % (2f * MathF.PI);
        }
        else
        {
            stridePhase = 0f; // the next walk starts from a neutral stance
        }

        float walk = RigMath.SmoothStep(walkBlend);
        float swing = MathF.Sin(stridePhase);

        float legAngle = LegSwing * swing * walk;
        leftLeg.Apply(RigMath.SwingForward(legAngle));
        rightLeg.Apply(RigMath.SwingForward(-legAngle));

        // Arms swing against the leg of their own side.
        float armSwing = ArmSwing * swing * walk;
        leftArm.Apply(ArmPose(-armSwing, basketWeight, carryWeight, inwardSign: 1f));
        rightArm.Apply(ArmPose(armSwing, basketWeight, carryWeight, inwardSign: -1f));

        float standing = 1f - walk;
        float breath = 0f;
        var sway = Quaternion.Identity;
        if (breathes)
        {
            idlePhase = (idlePhase + 2f * MathF.PI * BreathFrequency * deltaTime) % (4f * MathF.PI);
            breath = BreathHeight * standing * 0.5f * (1f - MathF.Cos(idlePhase));
            // The sway runs at half the breath, so a standing figure shifts its weight from one foot to the other.
            sway = RigMath.AboutAxis(Vector3.UnitZ, IdleSway * standing * MathF.Sin(idlePhase * 0.5f));
        }
        if (Body != null && Body.SceneObject.Exists)
        {
            float bob = BobHeight * walk * swing * swing;
            var raised = bodyRestPosition + new Vector3(0f, bob + breath, 0f);
            // A figure standing still keeps its pose without touching its parts, which leaves their places cached.
            if (Body.LocalPosition != raised) Body.LocalPosition = raised;
        }
        body.Apply(sway * RigMath.SwingForward(-WalkLean * walk));

        talkBlend = RigMath.MoveTowards(talkBlend, talking ? 1f : 0f, RigMath.BlendStep(deltaTime, WalkBlendTime));
        talkPhase = talkBlend > 0f ? (talkPhase + 2f * MathF.PI * 2.5f * deltaTime) % (2f * MathF.PI) : 0f;
        head.Apply(RigMath.SwingForward(-TalkNod * RigMath.SmoothStep(talkBlend) * MathF.Sin(talkPhase)));
    }

    private bool PartsUntouched() =>
        body.Untouched && head.Untouched && leftArm.Untouched && rightArm.Untouched && leftLeg.Untouched
        && rightLeg.Untouched && (Body == null || !Body.SceneObject.Exists || Body.LocalPosition == bodyRestPosition);

    private Quaternion ArmPose(float walkSwing, float basket, float carry, float inwardSign)
    {
        // A basket damps the swing; a stack in front of the chest holds the arms still.
        float raise = walkSwing + (BasketArmRaise - 0.75f * walkSwing) * basket;
        raise += (CarryArmRaise - raise) * carry;
        var inward = RigMath.AboutAxis(Vector3.UnitY, inwardSign * CarryArmInward * carry);
        return inward * RigMath.SwingForward(raise);
    }

    /// <summary>
    /// A posed part and the local rotation it had at rest. A pose equal to the last one it applied, on a part that
    /// nothing else has turned since, is left as it stands.
    /// </summary>
    private struct RestRotation
    {
        private Transform? part;
        private Quaternion rest;
        private Quaternion lastPose;
        private Quaternion lastSet;
        private bool applied;

        public static RestRotation Of(Transform? part) =>
            new() { part = part, rest = part?.LocalRotation ?? Quaternion.Identity };

        /// <summary>Nothing else has turned the part since this last posed it.</summary>
        public readonly bool Untouched => part == null || !part.SceneObject.Exists || (applied && part.LocalRotation == lastSet);

        public void Apply(Quaternion pose)
        {
            if (part == null || !part.SceneObject.Exists) return;
            if (applied && pose == lastPose && part.LocalRotation == lastSet) return;
            part.LocalRotation = rest * pose;
            lastPose = pose;
            lastSet = part.LocalRotation;
            applied = true;
        }
    }
}

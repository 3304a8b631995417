using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Characters;

/// <summary>The humanoid model of a character, built from lit primitives, posed every frame from
/// its <see cref="Animator"/>: running legs and arms, falls, kick-outs, dances. Lives on the
/// animator's object; its first child is the model root (the hips).</summary>
public sealed class CharacterFigure : Component
{
    private static readonly Color Skin = Color.FromHex("#F2C39B");
    private static readonly Color Eye = Color.FromHex("#1E2230");
    private static readonly Color Shoe = Color.FromHex("#2C3142");

    private Transform _hips = null!, _torso = null!, _head = null!;
    private Transform _armL = null!, _armR = null!, _elbowL = null!, _elbowR = null!;
    private Transform _legL = null!, _legR = null!, _kneeL = null!, _kneeR = null!;
    private readonly List<MeshRenderer> _clothes = new();
    private readonly List<MeshRenderer> _trousers = new();
    private readonly List<GameObject> _hairStyles = new();
    private readonly Material _bodyMaterial = new(Skin) { name = "Body" };
    private float _hipHeight;

    public Animator animator { get; private set; } = null!;

    /// <summary>Where the carried notes stack: in front of the chest, its local −x pointing up.</summary>
    public Transform stackAnchor { get; private set; } = null!;

    /// <summary>Where a held weapon goes (the right hand).</summary>
    public Transform weaponHolder { get; private set; } = null!;

    /// <summary>Behind the back, where notes drop during the finish run.</summary>
    public Transform dropAnchor { get; private set; } = null!;

    /// <summary>The parent of the hair styles (one child per style).</summary>
    public Transform hairRoot { get; private set; } = null!;

    public Transform torso => _torso;
    public Transform head => _head;

    /// <summary>The bare forearms and shins; they share <see cref="bodyMaterial"/>.</summary>
    public MeshRenderer skinBody { get; private set; } = null!;

    /// <summary>The material of the bare limbs (one per figure): a costume covers them by its texture.</summary>
    public Material bodyMaterial => _bodyMaterial;

    /// <summary>Builds the figure under <paramref name="pivotModel"/> (the transform turned to face
    /// the movement). The model object carries the animator and this component.</summary>
    public static CharacterFigure Build(Transform pivotModel, Color clothes, Color hair)
    {
        var scene = pivotModel.gameObject.scene;
        var model = Child(scene, "Model", pivotModel, Vector3.Zero);
        var figure = model.gameObject.AddComponent<CharacterFigure>();
        figure.animator = model.gameObject.AddComponent<Animator>();
        figure.animator.layerCount = 4;
        figure.BuildBody(scene, model, clothes, hair);
        return figure;
    }

    private void BuildBody(Scene scene, Transform model, Color clothes, Color hair)
    {
        var trousers = Color.Lerp(clothes, Color.FromHex("#2A3350"), 0.55f);
        _hipHeight = 0.78f;
        _hips = Child(scene, "Hips", model, new Vector3(0, _hipHeight, 0));
        var shorts = Part(scene, "Shorts", _hips, PrimitiveKind.Box, new Vector3(0.44f, 0.2f, 0.28f), new Vector3(0, 0.02f, 0), trousers);
        shorts.castShadow = true;
        shorts.shadowSize = 0.75f;
        _trousers.Add(shorts);

        _torso = Child(scene, "Torso", _hips, new Vector3(0, 0.05f, 0));
        _clothes.Add(Part(scene, "Shirt", _torso, PrimitiveKind.Capsule, new Vector3(0.48f, 0.62f, 0.32f), new Vector3(0, 0.28f, 0), clothes));
        _clothes.Add(Part(scene, "Collar", _torso, PrimitiveKind.Cylinder, new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0, 0.57f, 0), Color.Lerp(clothes, Color.White, 0.35f)));

        _head = Child(scene, "Head", _torso, new Vector3(0, 0.6f, 0));
        Part(scene, "Face", _head, PrimitiveKind.Sphere, new Vector3(0.5f, 0.5f, 0.48f), new Vector3(0, 0.23f, 0), Skin);
        Part(scene, "EyeL", _head, PrimitiveKind.Sphere, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(-0.09f, 0.26f, 0.22f), Eye);
        Part(scene, "EyeR", _head, PrimitiveKind.Sphere, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(0.09f, 0.26f, 0.22f), Eye);
        Part(scene, "Mouth", _head, PrimitiveKind.Box, new Vector3(0.1f, 0.025f, 0.02f), new Vector3(0, 0.13f, 0.235f), Color.FromHex("#B5524E"));
        hairRoot = Child(scene, "Hair", _head, Vector3.Zero);
        BuildHairStyles(scene, hair);

        (_armL, _elbowL) = Arm(scene, "L", -1f, clothes);
        (_armR, _elbowR) = Arm(scene, "R", 1f, clothes);
        weaponHolder = Child(scene, "WeaponHolder", _elbowR, new Vector3(0, -0.3f, 0.05f));
        (_legL, _kneeL) = Leg(scene, "L", -1f, trousers);
        (_legR, _kneeR) = Leg(scene, "R", 1f, trousers);

        stackAnchor = Child(scene, "StackAnchor", _torso, new Vector3(0, 0.12f, 0.34f));
        stackAnchor.localRotation = Mathx.Euler(0, 0, -90f);
        stackRestPoint = _hips.localPosition + _torso.localPosition + stackAnchor.localPosition;
        dropAnchor = Child(scene, "DropAnchor", model, new Vector3(0, 0.9f, -0.4f));
    }

    private (Transform shoulder, Transform elbow) Arm(Scene scene, string side, float sign, Color clothes)
    {
        var shoulder = Child(scene, "Arm" + side, _torso, new Vector3(0.3f * sign, 0.5f, 0));
        _clothes.Add(Part(scene, "Sleeve" + side, shoulder, PrimitiveKind.Capsule, new Vector3(0.15f, 0.32f, 0.15f), new Vector3(0, -0.13f, 0), clothes));
        var elbow = Child(scene, "Elbow" + side, shoulder, new Vector3(0, -0.28f, 0));
        var forearm = Part(scene, "Forearm" + side, elbow, PrimitiveKind.Capsule, new Vector3(0.12f, 0.28f, 0.12f), new Vector3(0, -0.13f, 0), Skin);
        forearm.sharedMaterial = _bodyMaterial;
        skinBody ??= forearm;
        Part(scene, "Hand" + side, elbow, PrimitiveKind.Sphere, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, -0.29f, 0), Skin);
        return (shoulder, elbow);
    }

    private (Transform hip, Transform knee) Leg(Scene scene, string side, float sign, Color trousers)
    {
        var hip = Child(scene, "Leg" + side, _hips, new Vector3(0.12f * sign, -0.04f, 0));
        _trousers.Add(Part(scene, "Thigh" + side, hip, PrimitiveKind.Capsule, new Vector3(0.18f, 0.42f, 0.18f), new Vector3(0, -0.18f, 0), trousers));
        var knee = Child(scene, "Knee" + side, hip, new Vector3(0, -0.37f, 0));
        Part(scene, "Shin" + side, knee, PrimitiveKind.Capsule, new Vector3(0.14f, 0.36f, 0.14f), new Vector3(0, -0.16f, 0), Skin).sharedMaterial = _bodyMaterial;
        Part(scene, "Shoe" + side, knee, PrimitiveKind.Box, new Vector3(0.15f, 0.09f, 0.26f), new Vector3(0, -0.35f, 0.05f), Shoe);
        return (hip, knee);
    }

    private void BuildHairStyles(Scene scene, Color hair)
    {
        // 0 short crop, 1 ponytail, 2 top bun, 3 long hair
        var shortCrop = Child(scene, "Hair0", hairRoot, Vector3.Zero);
        Part(scene, "Cap", shortCrop, PrimitiveKind.Sphere, new Vector3(0.54f, 0.36f, 0.52f), new Vector3(0, 0.36f, -0.02f), hair);
        var pony = Child(scene, "Hair1", hairRoot, Vector3.Zero);
        Part(scene, "Cap", pony, PrimitiveKind.Sphere, new Vector3(0.54f, 0.36f, 0.52f), new Vector3(0, 0.36f, -0.02f), hair);
        Part(scene, "Tail", pony, PrimitiveKind.Capsule, new Vector3(0.14f, 0.4f, 0.14f), new Vector3(0, 0.2f, -0.3f), hair);
        var bun = Child(scene, "Hair2", hairRoot, Vector3.Zero);
        Part(scene, "Cap", bun, PrimitiveKind.Sphere, new Vector3(0.54f, 0.36f, 0.52f), new Vector3(0, 0.36f, -0.02f), hair);
        Part(scene, "Bun", bun, PrimitiveKind.Sphere, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0, 0.55f, -0.05f), hair);
        var longHair = Child(scene, "Hair3", hairRoot, Vector3.Zero);
        Part(scene, "Cap", longHair, PrimitiveKind.Sphere, new Vector3(0.56f, 0.38f, 0.54f), new Vector3(0, 0.36f, -0.03f), hair);
        Part(scene, "Back", longHair, PrimitiveKind.Box, new Vector3(0.46f, 0.46f, 0.12f), new Vector3(0, 0.14f, -0.2f), hair);
        _hairStyles.Add(shortCrop.gameObject);
        _hairStyles.Add(pony.gameObject);
        _hairStyles.Add(bun.gameObject);
        _hairStyles.Add(longHair.gameObject);
        SetHairStyle(0);
    }

    public int hairStyleCount => _hairStyles.Count;

    /// <summary>Shows one hair style (index wraps into range).</summary>
    public void SetHairStyle(int index)
    {
        if (_hairStyles.Count == 0) return;
        index = ((index % _hairStyles.Count) + _hairStyles.Count) % _hairStyles.Count;
        for (int i = 0; i < _hairStyles.Count; i++) _hairStyles[i].SetActive(i == index);
    }

    public void SetHairColor(Color color)
    {
        foreach (var style in _hairStyles)
            foreach (var r in style.GetComponentsInChildren<MeshRenderer>(true)) r.material.color = color;
    }

    /// <summary>Recolours shirt and sleeves (and the trousers a darker shade).</summary>
    public void SetClothesColor(Color color)
    {
        foreach (var r in _clothes) r.material.color = color;
        var trousers = Color.Lerp(color, Color.FromHex("#2A3350"), 0.55f);
        foreach (var r in _trousers) r.material.color = trousers;
    }

    /// <summary>An outfit's colours: shirt, sleeves and a lighter collar, and the trousers.</summary>
    public void SetOutfit(Color shirt, Color trousers)
    {
        for (int i = 0; i < _clothes.Count; i++)
            _clothes[i].material.color = _clothes[i].name == "Collar" ? Color.Lerp(shirt, Color.White, 0.35f) : shirt;
        foreach (var r in _trousers) r.material.color = trousers;
    }

    public Color clothesColor => _clothes.Count > 0 ? _clothes[0].sharedMaterial.color : Color.White;

    protected override void LateUpdate()
    {
        if (scene.Headless) return; // the pose is only ever drawn
        var layer = animator.GetLayer(0);
        bool running = animator.GetBool("IsRun");
        bool flying = animator.GetBool("Fly");
        bool carrying = stackAnchor.childCount > 0;
        float variant = animator.GetFloat("TypeIdle");
        var pose = CharacterPoses.Evaluate(layer.State, layer.StateTime, running, flying, carrying, variant);
        if (layer.InTransition && layer.PreviousState.Length > 0)
        {
            var from = CharacterPoses.Evaluate(layer.PreviousState, layer.PreviousStateTime, running, flying, carrying, variant);
            pose = CharacterPose.Lerp(from, pose, layer.Weight);
        }
        // a top layer in "Angry" takes over the upper body
        var top = animator.GetLayer(3);
        if (top.State == "Angry")
        {
            var angry = CharacterPoses.Evaluate("Angry", top.StateTime, false, false, false, 0);
            pose.ArmLPitch = angry.ArmLPitch; pose.ArmLRoll = angry.ArmLRoll; pose.ElbowL = angry.ElbowL;
            pose.ArmRPitch = angry.ArmRPitch; pose.ArmRRoll = angry.ArmRRoll; pose.ElbowR = angry.ElbowR;
            pose.HeadPitch = angry.HeadPitch; pose.HeadTilt = angry.HeadTilt;
        }
        Apply(pose);
    }

    /// <summary>Sets every joint from a pose (public so tools and tests can pose the figure directly).
    /// The joints are written unstamped and the hips' subtree is stamped once.</summary>
    public void Apply(in CharacterPose p)
    {
        _hips.SetLocalPoseUnstamped(new Vector3(0, _hipHeight + p.HipLift, 0), Mathx.Euler(p.BodyPitch, p.BodyYaw, p.BodyRoll));
        _torso.SetLocalRotationUnstamped(Mathx.Euler(p.TorsoPitch, p.TorsoTwist, 0));
        _head.SetLocalRotationUnstamped(Mathx.Euler(p.HeadPitch, 0, p.HeadTilt));
        // limbs hang along −y: a forward swing is a negative turn about x
        _armL.SetLocalRotationUnstamped(Mathx.Euler(-p.ArmLPitch, 0, -p.ArmLRoll));
        _armR.SetLocalRotationUnstamped(Mathx.Euler(-p.ArmRPitch, 0, p.ArmRRoll));
        _elbowL.SetLocalRotationUnstamped(Mathx.Euler(-p.ElbowL, 0, 0));
        _elbowR.SetLocalRotationUnstamped(Mathx.Euler(-p.ElbowR, 0, 0));
        _legL.SetLocalRotationUnstamped(Mathx.Euler(-p.LegLPitch, 0, 0));
        _legR.SetLocalRotationUnstamped(Mathx.Euler(-p.LegRPitch, 0, 0));
        _kneeL.SetLocalRotationUnstamped(Mathx.Euler(p.KneeL, 0, 0));
        _kneeR.SetLocalRotationUnstamped(Mathx.Euler(p.KneeR, 0, 0));
        _hips.StampSubtree();
    }

    /// <summary>Height of the hips above the feet in the rest pose (spills start there).</summary>
    public float hipHeight => _hipHeight;

    /// <summary>The stack anchor's place in the rest pose, in the model's space: where notes
    /// leave the hands, whatever the drawn pose is.</summary>
    public Vector3 stackRestPoint { get; private set; }

    /// <summary>World position of the hands' stack in the rest pose.</summary>
    public Vector3 StackRestPosition => transform.TransformPoint(stackRestPoint);

    /// <summary>World position of the hips in the rest pose.</summary>
    public Vector3 HipRestPosition => transform.TransformPoint(new Vector3(0, _hipHeight, 0));

    /// <summary>World position of the top of the head (for overlays).</summary>
    public Vector3 headTop => _head.TransformPoint(new Vector3(0, 0.5f, 0));

    private static Transform Child(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static MeshRenderer Part(Scene scene, string name, Transform parent, PrimitiveKind kind, Vector3 size, Vector3 offset, Color color)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.offset = offset;
        r.material = new Material(color);
        return r;
    }
}

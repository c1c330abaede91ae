using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Recolours the scene at every attempt: the shared materials of normal items, obstacles, the
/// ground, its borders and the back sea take the next preset's colours, so everything drawn with
/// them changes at once. The presets come in a shuffled order that every preset passes through
/// before any repeats. The camera's clear colour follows the preset's background.
/// </summary>
public sealed class ColorsController : Behaviour
{
    public const string EMISSION_COLOR_PROPERTY = "_EmissionColor";

    public static ColorsController? instance;

    static ColorsController() => StaticState.Register(() => instance = null);

    public List<ColorsPreset> presetsList = new();
    public Material? itemMaterial;
    public Material? obstacleMaterial;
    public Material? groundMaterial;
    public Material? bordersMaterial;
    public Material? backSeaMaterial;
    public int currentPresetIndex = -1;
    public int emissionColorID;

    /// <summary>The camera whose clear colour is the preset's background; none leaves the background alone.</summary>
    public Camera? backgroundCamera;

    private ColorsPresetRotation? rotation;

    /// <summary>The preset applied last; null before the first.</summary>
    public ColorsPreset? CurrentPreset { get; private set; }

    protected override void Awake()
    {
        instance = this;
        emissionColorID = Shader.PropertyToID(EMISSION_COLOR_PROPERTY);
        rotation = new ColorsPresetRotation(presetsList);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Applies the next preset of the shuffled order.</summary>
    public static void SetRandomPreset()
    {
        var controller = instance;
        if (controller == null || controller.rotation == null)
            return;
        var preset = controller.rotation.Next();
        controller.currentPresetIndex = controller.rotation.currentPresetIndex;
        if (preset != null)
            controller.SetPreset(preset);
    }

    /// <summary>The shared material items of that type are drawn with.</summary>
    public static Material? GetItemMaterial(LevelItemBehaviour.ItemType type)
    {
        var controller = instance;
        if (controller == null)
            return null;
        return type == LevelItemBehaviour.ItemType.Normal ? controller.itemMaterial : controller.obstacleMaterial;
    }

    public void SetPreset(ColorsPreset colorsPreset)
    {
        Apply(colorsPreset.item, itemMaterial);
        Apply(colorsPreset.obstacle, obstacleMaterial);
        Apply(colorsPreset.ground, groundMaterial);
        Apply(colorsPreset.borders, bordersMaterial);
        Apply(colorsPreset.backSea, backSeaMaterial);
        if (backgroundCamera != null)
            backgroundCamera.backgroundColor = colorsPreset.background;
        CurrentPreset = colorsPreset;
    }

    private void Apply(ColorsPreset.MaterialSave save, Material? material)
    {
        if (material == null)
            return;
        material.color = save.albedo;
        if (save.emissionEnabled)
        {
            material.EnableKeyword(Material.EMISSION_KEYWORD);
            material.SetColor(emissionColorID, save.emission);
        }
        else
        {
            // The emission colour stays as it was, ready for the next preset that glows.
            material.DisableKeyword(Material.EMISSION_KEYWORD);
        }
    }
}

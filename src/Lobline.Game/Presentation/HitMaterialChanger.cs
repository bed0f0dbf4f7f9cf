using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Flashes every renderer of the enemy in a hit material for a moment. A hit during the flash restarts it,
/// so the normal look comes back that long after the last hit.</summary>
public class HitMaterialChanger : Component
{
    private Material? _hitedMaterial;
    private float _changeMaterialDuration;
    // gathered when the enemy starts, each time it starts (a pooled one starts again): a copy gathers its own
    [Cloning(CloneMode.Skip)] private MeshRenderer[] _renderers = [];
    [Cloning(CloneMode.Skip)] private Material[] _normalMaterials = [];
    [Cloning(CloneMode.Skip)] private List<MeshRenderer>? _found;
    // One wait, replayed at every hit: a crowd under fire is hit all the time.
    [Cloning(CloneMode.Skip)] private Tween? _flash;
    [Cloning(CloneMode.Skip)] private Action? _setNormalMaterial;

    /// <summary>The material every renderer shows during a flash.</summary>
    public Material? HitedMaterial
    {
        get => _hitedMaterial;
        set => _hitedMaterial = value;
    }

    /// <summary>Seconds the hit material stays.</summary>
    public float ChangeMaterialDuration
    {
        get => _changeMaterialDuration;
        set => _changeMaterialDuration = value;
    }

    /// <summary>Whether a flash is under way.</summary>
    public bool IsFlashing => _flash is { IsAlive: true };

    /// <summary>Finds the renderers below and keeps their normal materials.</summary>
    protected override void OnBeforeFirstFrame()
    {
        var found = _found ??= [];
        found.Clear();
        Entity.GetComponentsInChildren(found);
        if (!Same(found, _renderers))
        {
            _renderers = found.ToArray();
            _normalMaterials = new Material[_renderers.Length];
        }
        for (var i = 0; i < _renderers.Length; i++) _normalMaterials[i] = _renderers[i].Material;
        found.Clear();
    }

    private static bool Same(List<MeshRenderer> found, MeshRenderer[] known)
    {
        if (found.Count != known.Length) return false;
        for (var i = 0; i < known.Length; i++)
            if (found[i] != known[i]) return false;
        return true;
    }

    /// <summary>Flashes the renderers in the hit material, or starts the flash under way over; the normal look comes
    /// back after the flash's duration.</summary>
    public void ChangeMaterial()
    {
        SetHitMaterial();
        if (_flash is { } kept && kept.Duration == _changeMaterialDuration)
        {
            Engine.Tweener.Replay(kept);
            return;
        }
        _flash?.Kill();
        _flash = Engine.Tweener.Create(this, _changeMaterialDuration, static _ => { })
            .OnCompleted(_setNormalMaterial ??= SetNormalMaterial);
    }

    /// <summary>Puts the hit material on every renderer.</summary>
    public void SetHitMaterial()
    {
        if (_hitedMaterial is null) return;
        foreach (var renderer in _renderers) renderer.Material = _hitedMaterial;
    }

    /// <summary>Gives every renderer its normal material back.</summary>
    public void SetNormalMaterial()
    {
        for (var i = 0; i < _renderers.Length; i++) _renderers[i].Material = _normalMaterials[i];
    }
}

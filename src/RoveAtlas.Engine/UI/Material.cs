/*
 * Keeps named floats in a private dictionary that callers write through SetFloat and Grey reads
 * back as the fade amount.
 */
namespace RoveAtlas.Engine.UI;

/// <summary>A material with named float properties; "_EffectAmount" 0..1 drives the grey fade.</summary>
public sealed class Material
{
    public const string EffectAmount = "_EffectAmount";

    private readonly Dictionary<string, float> _floats = new();

    public Material(string name) => this.name = name;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        // Copied into its own dictionary, so later SetFloat calls on one material leave the other
        // unchanged.
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public string name { get; set; }

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>
    /// An unset property reads as 0; HasProperty tells that from a stored 0.
    /// </summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasProperty(string property) => _floats.ContainsKey(property);

    /// <summary>
    /// Clamped here because SetFloat stores values unchecked: 1.5 gives 1.
    /// </summary>
    internal float Grey => _floats.Count == 0 ? 0f : Math.Clamp(GetFloat(EffectAmount), 0f, 1f);

    public override string ToString() => $"Material({name})";
}

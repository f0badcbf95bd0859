using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Physics;

/// <summary>
/// The names of the 32 layers, shared by every scene of a runtime like a project setting.
/// Layer 0 is "Default" and layer 2 "Ignore Raycast"; the scene builders name the others with
/// <see cref="Define"/>. Looking up a name nobody defined is not an error: it yields no layer
/// and one warning line per name, so that a misspelt layer shows in the log once.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string[] names = new string[Count];
    private readonly HashSet<string> reportedUnknown = [];
    private readonly Log log;

    public LayerTable(Log log)
    {
        this.log = log;
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>
    /// Names layer <paramref name="layer"/>, replacing its old name. A number outside 0..31, an
    /// empty name or a name another layer already has is refused with a warning line.
    /// </summary>
    public void Define(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            log.Warning($"layer number {layer} for '{name}' is outside 0..{Count - 1}; the layer is not defined");
            return;
        }
        if (string.IsNullOrWhiteSpace(name))
        {
            log.Warning($"layer {layer} cannot have an empty name; it keeps '{names[layer]}'");
            return;
        }
        var existing = Array.IndexOf(names, name);
        if (existing >= 0 && existing != layer)
        {
            log.Warning($"layer name '{name}' already names layer {existing}; layer {layer} keeps '{names[layer]}'");
            return;
        }
        names[layer] = name;
    }

    /// <summary>The number of the layer called <paramref name="name"/>; -1 and, once per name, a warning line when none is.</summary>
    public int NameToLayer(string name)
    {
        var layer = Array.IndexOf(names, name);
        if (layer < 0 || name.Length == 0)
        {
            ReportUnknown(name);
            return -1;
        }
        return layer;
    }

    /// <summary>The name of layer <paramref name="layer"/>; empty for an unnamed layer or a number outside 0..31.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The mask of the named layers; an unknown name adds no layer and is reported once.</summary>
    public LayerMask GetMask(params string[] layerNames)
    {
        var mask = LayerMask.Nothing;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask = mask.Including(layer);
            }
        }
        return mask;
    }

    private void ReportUnknown(string name)
    {
        if (reportedUnknown.Add(name))
        {
            var known = string.Join(", ", names.Where(static n => n.Length > 0).Select(static n => $"'{n}'"));
            log.Warning($"layer '{name}' is not defined (known layers: {known}); define it in the scene builder with runtime.Layers.Define");
        }
    }
}

namespace Kovelia.Engine.Rendering;

/// <summary>
/// Marks an object whose static geometry below it is merged and shown or hidden as one piece
/// (a district, a floor of a building). Without a group, static geometry merges per root object.
/// </summary>
public sealed class RenderGroup : Scenes.Component;

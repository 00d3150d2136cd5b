using Mowfield.Engine;

namespace Mowfield.Game.Content.Field;

/// <summary>Registers the field's resources: grass pictures and the grass block.</summary>
public static class FieldContent
{
    public static void Register(ResourceRegistry resources)
    {
        GrassPictures.Register(resources);
        GrassBlockTemplate.Register(resources);
    }
}

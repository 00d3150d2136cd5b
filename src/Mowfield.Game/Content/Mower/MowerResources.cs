/*
 * Creates four templates and registers each under its own path; the slot template is passed to the
 * trailer and the trailer to the mower, so they have to be created in that order.
 */
using Mowfield.Engine;

namespace Mowfield.Game.Content.Mower;

/// <summary>Registers the mower, trailer segment, slot and arrow templates under their paths.</summary>
public static class MowerResources
{
    public static void Register(World world)
    {
        ResourceRegistry resources = world.Resources;
        Template slot = SlotTemplate.Create();
        Template trailer = TrailerTemplate.Create(slot);
        resources.Register(SlotTemplate.Path, slot);
        resources.Register(TrailerTemplate.Path, trailer);
        resources.Register(MowerTemplate.Path, MowerTemplate.Create(trailer));
        resources.Register(ArrowTemplate.Path, ArrowTemplate.Create());
    }
}

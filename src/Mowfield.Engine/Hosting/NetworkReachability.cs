/*
 * Names three network states; an unset value reads as NotReachable.
 */
namespace Mowfield.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

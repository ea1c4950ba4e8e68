namespace Shamble.Game.Framework;

/// <summary>Which marker applies to an injected field (the first of In, Get, GetChild, Find that it carries).</summary>
internal enum InjectionMarker
{
    In,
    Get,
    GetChild,
    Find,
}

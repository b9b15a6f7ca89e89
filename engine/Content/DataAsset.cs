namespace Engine;

/// <summary>
/// A named table of authored values (a wave, a set of curves) read from "assets/NAME.json" under a content
/// root, its fields bound like a component's. It is read on first use and shared by everything that names
/// it, so state it keeps lasts as long as the host.
/// </summary>
public abstract class DataAsset : Asset
{
}

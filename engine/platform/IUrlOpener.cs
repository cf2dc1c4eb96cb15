namespace Zubra.Engine.Platform;

/// <summary>Opens a web address with the desktop's own browser (a store page, a help page).</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address to the desktop; false when nothing could be started.</summary>
    bool Open(Uri address);
}

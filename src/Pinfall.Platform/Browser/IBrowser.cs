namespace Pinfall.Platform.Browser;

/// <summary>Opens a web address outside the game.</summary>
public interface IBrowser
{
    void Open(Uri address);
}

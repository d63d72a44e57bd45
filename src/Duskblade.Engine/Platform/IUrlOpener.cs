namespace Duskblade.Engine.Platform;

/// <summary>Hands an address to the desktop's browser. Called only with addresses that passed <see cref="UrlPolicy"/>.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

namespace Quiltwise.Platform;

/// <summary>Opens web addresses (store pages among them) outside the game.</summary>
public interface IBrowser
{
    void Open(string url);
}

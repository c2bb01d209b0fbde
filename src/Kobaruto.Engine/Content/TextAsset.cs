namespace Kobaruto.Engine.Content;

/// <summary>A content file read as raw text and bytes.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}

namespace Ganji.Engine.Storage;

/// <summary>The kinds of value the save store keeps. The names are the file's kind words.</summary>
public enum SaveValueKind
{
    Bool,
    Int,
    Float,
    String,
    Date,
}

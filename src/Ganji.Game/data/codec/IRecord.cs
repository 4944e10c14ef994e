namespace Ganji.Game.Data.Codec;

/// <summary>A table record: a plain class that publishes its ordered field list once.</summary>
public interface IRecord<TSelf> where TSelf : class, IRecord<TSelf>, new()
{
    static abstract RecordLayout<TSelf> Layout { get; }
}

using Ganji.Server;

var app = ServerApp.Build(args);
app.Run();

/// <summary>The entry point, named so that tests can host the same application.</summary>
public partial class Program;

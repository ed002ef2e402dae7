using Quorvale.Services;

var app = LeaderboardApp.Build(WebApplication.CreateBuilder(args));
app.Run();

/// <summary>The service's entry point; named so in-process tests can host it.</summary>
public partial class Program;

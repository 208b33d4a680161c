using Gromble.Engine;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>The loading scene's social-services object; it does nothing.</summary>
public sealed class SocialServicesObject : Component;

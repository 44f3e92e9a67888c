namespace KRB;

/// <summary>A service that waits for the platform services' start-up through <see cref="PlatformServicesLogic.AddService"/>.</summary>
public interface IPlatformService
{
}

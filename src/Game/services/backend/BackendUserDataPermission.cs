/*
 * HttpBackendClient sends Public as public and any other value as private.
 */
namespace ExtraLibrary.PlayFabService;

public enum BackendUserDataPermission
{
    Private = 0,
    Public = 1,
}

namespace NetDatastructure;

public enum UserLoginPlatform
{
    None = 0,
    IOSGameCenter = 1,
    AOSGooglePlay = 2,
}

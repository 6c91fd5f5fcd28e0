namespace BuildSystem;

/// <summary>
/// The store a build is for. The maker's servers receive the value's name as text, so the names
/// stay exactly as they are, misspelling included.
/// </summary>
public enum StoreType
{
    Unknown = 0,
    Mac = 1,
    iOS = 2,
    Google = 3,
    Amazon = 4,
    Samsung = 5,
    WindowsPhone = 6,
    Windows8 = 7,
    WebPlayer = 8,
    WindowsStandalone = 9,
    LinuxStandartalone = 10,
    Tizen = 11,
}

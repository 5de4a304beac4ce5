/*
 * Names the pages PauseMenu switches between; Main, the first value, is its default.
 */
namespace GymFloor.Desktop.Menu;

internal enum MenuPage { Main, Settings, ConfirmReset, Controls }

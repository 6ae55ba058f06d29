using System.Diagnostics.CodeAnalysis;

// Names the restaurant was given that the naming check would otherwise reject, kept as given: the
// game's own vocabulary, and the reward method the ads call by its name. Listed once here so the
// check holds for everything else; an entry whose member is renamed or moved stops the build, so
// the list stays true.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.ArrowIndicatorManager._canvas", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.ArrowIndicatorManager._map", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.ArrowIndicatorManager._paddingBottomPx", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.AudioManager.backDelay", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.CounterTable.firstCustomer", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.CounterTable.maxCustomers", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.DriveThruCounter.firstCar", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.DriveThruCounter.maxCars", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.EmployeeController.IK_Weight", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.Interactable.player", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.MoneyPile.collectRate", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.ObjectPile.objects", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.PlayerController.gravityValue", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Orvane.Tamsel.RestaurantManager._currentIndicatorTarget", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.RestaurantManager.data", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Orvane.Tamsel.RestaurantManager.purchase500Money", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.RestaurantManager.restaurantID", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.UnlockableBuyer.playerMoney", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.WobblingStack.stackOffset", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Orvane.Tamsel.Workstation.hasWorker", Justification = "name as given")]

/*
 * Grants the robot in two steps, noting the product as purchased and then marking the robot itself
 * as bought in the general save record.
 */
namespace Qelt.IAPManager;

using Talvoren.SaveSystem;

/// <summary>Gives the impersonator robot for the <see cref="IAPInGameProductID.Robot"/> product.</summary>
public class IAPImpersonatorRobotController : IAPGrantController
{
    public override void OnPurchaseSuccess(IAPInGameProductID mainProductId, IAPInGameProductID actualProductId, bool isTransactionStartedByPlayer)
    {
        // The product is compared first, so MayGrant logs no refusal for other products.
        if (actualProductId != IAPInGameProductID.Robot || !MayGrant(actualProductId, isTransactionStartedByPlayer)) return;
        RecordPurchased(IAPInGameProductID.Robot);
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetImpersonatorRobotBought();
    }
}

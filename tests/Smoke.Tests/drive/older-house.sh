# Furnishes and dresses in the older day-based game (build index 6) on a fresh data folder: edit
# mode from the main panel, the garden unlocked for a watched advert, a gaming desk bought (for a
# watched advert) and placed on the desk's place, then the character dressed in a new head, body
# and feet item; a restart finds all of it kept. Pictures: house-edit, garden-unlocked,
# decoration-panel, customization-head, customization-feet, dressed. The first run's log is kept as
# first-run.log. A new older life plays its prologue and first day first; the key E (developer
# mode, in the data folder's config) ends that day at once.
source "$DRIVE"
who=older-house

# Presses $1 for an advert, watches it to its end and closes it.
watch_advert() {
  local closes
  closes=$(count "Advert card: Close at")
  press_until "$1" "Advert card: Skip at"
  wait_for_more "Advert card: Close at" "$closes" 20 || fail "the advert for $1 did not run to its end"
  press_until "Advert card: Close" "AdMediation: rewarded advert closed"
}

start --scene 6
through_prologue
end_older_day
wait_for "Older day event: tap to take" 60 || fail "the second day's present was not offered"
tap_until "Older day event paid"
wait_for "Older main panel shows day 2," 60 || fail "no older main panel"
wait_for "Older_Decorate at" || fail "the decorate button is not placed"
sleep 1

press_until "Older_Decorate" "Older_AreaUnlock\[Garden\] at"
wait_for "Older_PlaceAdd\[DeskPlace\] at" || fail "the desk place's add button is not placed"
sleep 1.5
shot house-edit "The house in edit mode: an add button over every place, the locked areas' unlock offers"

watch_advert "Older_AreaUnlock\[Garden\]"
wait_for "Older house area unlocked: Garden" || fail "the garden did not unlock"
wait_for "Older house area Garden unlock shown" 20 || fail "the garden's unlock was not shown"
wait_for "Older_PlaceAdd\[SofaPlace2\] at" 20 || fail "the garden's places are not offered"
sleep 1.5
shot garden-unlocked "The garden unlocked, its places offered in edit mode"

press_until "Older_PlaceAdd\[DeskPlace\]" "Older decoration panel opened on DeskPlace"
wait_for "Older_DecorItem\[Desk3\] at" || fail "the gaming desk is not in the list"
press_until "Older_DecorItem\[Desk3\]" "Older decoration: picked Desk3 on DeskPlace, buy"
wait_for "Older_DecorBuy at" || fail "the buy button is not placed"
sleep 1.5
shot decoration-panel "The decoration panel on the desk's place: the gaming desk previewed, its advert price"
watch_advert "Older_DecorBuy"
wait_for "Older decoration: Desk3 bought" || fail "the desk was not bought"
wait_for "Older house place DeskPlace holds Desk3" || fail "the desk was not placed"
press_until "Older_DecorBack" "Older decoration: back to the edit overview"
press_until "Older_DecorBack" "Older main panel shows day 2,"

dress() {
  local area="$1" item="$2" name="$3"
  press_until "Older_Look$area" "Older customization: $area,"
  wait_for "Older_LookItem\[$item\] at" || fail "$item is not offered"
  watch_advert "Older_LookItem\[$item\]"
  wait_for "Older customization: $item bought" || fail "$item was not bought"
  wait_for "Older character now wears $item" || fail "the character does not wear $item"
  sleep 1.5
  [ -n "$name" ] && shot "$name" "The customization of the $area with the camera close to it, $item worn"
  press_until "Older_LookItemsClose" "Older_Look$area at"
}
press_until "Older_Style" "Older_LookHead at"
sleep 1.2
dress Head Head5 customization-head
dress Body Body5 ""
dress Feet Feet5 customization-feet
sleep 1
shot dressed "The character in its new head, body and feet items"
press_until "Older_LookClose" "Older main panel shows day 2,"
quit || fail "the game did not quit cleanly"
cp "$log" "$DATA/first-run.log"

start --scene 6
wait_for "Older house: " || fail "the house did not say what it holds"
wait_for "Older character wears " || fail "the character did not say what it wears"
wait_for "Older main panel shows day 2," || fail "no older main panel after the restart"
sleep 1
shot restarted "After the restart: the garden open, the gaming desk in place and the new clothes on"
quit || fail "the game did not quit cleanly after the restart"

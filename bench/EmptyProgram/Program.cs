// Nothing: the whole run of this program is the floor a start is set beside.
return 0;
